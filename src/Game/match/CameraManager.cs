using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Game.Player;

namespace Lurkwell.Game.Match;

/// <summary>
/// The camera rig: it rides on the target avatar's view point, looking 15° further down, and keeps the listener
/// near the avatar. Without a target it stays where it was put (lobby, spectators, the free camera).
/// </summary>
public sealed class CameraManager : Component
{
    public const float ExtraPitch = 15f;

    public Player_Controller? Target;

    /// <summary>The main camera; it is the rig itself, so whoever moves one moves the other.</summary>
    public Transform cam = null!;

    /// <summary>The listener point.</summary>
    public Transform AL = null!;

    protected override void Start() => InvokeRepeating(nameof(MoveListener), 0.5f, 0.5f);

    /// <summary>How far past the map's floors, and between which heights, the free camera may fly.</summary>
    public const float FreeCameraMargin = 5f;
    public const float FreeCameraLowest = 0.5f;
    public const float FreeCameraHighest = 20f;

    protected override void LateUpdate()
    {
        if (!Target.Exists() || Target.viewPort is not { } view)
        {
            KeepOverMap();
            return;
        }
        var rig = cam ?? transform;
        rig.Position = view.Position;
        var e = view.EulerAngles;
        rig.Rotation = MathUtil.Euler(e.X + ExtraPitch, e.Y, e.Z);
    }

    /// <summary>
    /// A watching player flies the rig freely; past the map there is only darkness, so while a match's map stands
    /// (not in the waiting phase, which places the rig over the waiting area) the rig stays over it.
    /// </summary>
    private void KeepOverMap()
    {
        var mm = Lurkwell.Game.Core.MainManager.MM;
        if (mm.Game.GameWait.Exists()) return;
        if (mm.Map.map is not { } map || !map.Exists() || map.Area is not { } area) return;
        var rig = cam ?? transform;
        var p = rig.Position;
        var kept = new Vector3(
            Math.Clamp(p.X, area.MinX - FreeCameraMargin, area.MaxX + FreeCameraMargin),
            Math.Clamp(p.Y, FreeCameraLowest, FreeCameraHighest),
            Math.Clamp(p.Z, area.MinZ - FreeCameraMargin, area.MaxZ + FreeCameraMargin));
        if (kept != p) rig.Position = kept;
    }

    private void MoveListener()
    {
        if (AL is null) return;
        var rig = cam ?? transform;
        if (Target.Exists()) AL.Position = Target.transform.Position + new Vector3(0, 1.5f, 0);
        else if (AL.Position != rig.Position) AL.Position = rig.Position;
        // Sounds are panned by the listener's right-hand side: it faces where the view does.
        if (AL.Rotation != rig.Rotation) AL.Rotation = rig.Rotation;
    }
}

/// <summary>Keeps an object (an avatar's name tags) turned towards the camera rig.</summary>
public sealed class NameViewCamera : Component
{
    protected override void Start() => InvokeRepeating(nameof(FaceCamera), 0.2f, 0.2f);

    private void FaceCamera()
    {
        transform.LookAt(Lurkwell.Game.Core.MainManager.MM.Camera.cam.Position, Vector3.UnitY);
    }
}
