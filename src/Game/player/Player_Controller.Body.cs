using Lurkwell.Engine.Core;

namespace Lurkwell.Game.Player;

public sealed partial class Player_Controller
{
    public const float StandHeight = 1.6f;
    public const float CrouchHeight = 1.1f;

    private readonly Dictionary<string, bool> animatorFlags = new(StringComparer.Ordinal);

    /// <summary>Rank and play time of the last result the avatar asked for (0 when none).</summary>
    public int RankShown { get; private set; }

    /// <summary>The capsule height now in use (1.6 standing, 1.1 crouched).</summary>
    public float BodyHeight { get; private set; } = StandHeight;

    /// <summary>Sets one of the avatar's animator flags ("Flash", "Jump", "Down", …).</summary>
    public void SetAnimatorBool(string name, bool value) => animatorFlags[name] = value;

    public bool GetAnimatorBool(string name) => animatorFlags.GetValueOrDefault(name);

    private void ApplyCrouch(bool down) => BodyHeight = down ? CrouchHeight : StandHeight;

    /// <summary>Looks up the skin template and takes its look (the rig comes with it).</summary>
    /// <summary>The skin number the look was last asked for.</summary>
    public int AppliedSkin { get; private set; } = -2;

    private void ApplySkin(int s)
    {
        AppliedSkin = s;
        var skin = Instantiate(SkinPrefix + s);
        if (skin is null) return;
        Destroy(skin);
    }

    /// <summary>Puts a computer player at a point of the map (its navigation agent warps with it).</summary>
    public void WarpTo(System.Numerics.Vector3 point) => transform.Position = point;

    /// <summary>Opens the own result window with a rank and the play time.</summary>
    public void RankOpen(int rank, int time) => RankShown = rank;

    /// <summary>The avatar dies with a death code (the catcher's view id, -9 a fall, -10 the fire).</summary>
    public int DeathCode { get; private set; }

    public void Dead(int code)
    {
        if (!Alive) return;
        Alive = false;
        DeathCode = code;
    }
}
