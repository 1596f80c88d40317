using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Rendering;
using Lurkwell.Game.Content.Characters;
using Lurkwell.Game.Match;
using Lurkwell.Game.Player;

namespace Lurkwell.Desktop.Host;

/// <summary>
/// The <c>--scene poses</c> board: characters standing in the air high over the map, each held in one pose at a
/// telling moment, in rows seen from the front, the side and the back, lit from the front and above.
/// </summary>
internal static class PoseBoard
{
    /// <summary>Pose, normalised time, walk speed.</summary>
    public static readonly (string State, float Time, float Speed)[] Poses =
    [
        (CharacterStates.Idle, 0.25f, 0f),
        (CharacterStates.Walk, 0.25f, 1f),
        (CharacterStates.Down, 0.3f, 0f),
        (CharacterStates.Jump, 0.5f, 0f),
        (CharacterStates.Punch, CharacterRig.PunchPeak, 0f),
        (CharacterStates.Heal, 0.1f, 0f),
        (CharacterStates.Heal2, 0.2f, 0f),
    ];

    /// <summary>Body turns of the rows, top to bottom: facing the camera, side-on, the back.</summary>
    private static readonly float[] Views = [180f, 90f, 0f];

    private const float Lift = 14f;
    private const float Spacing = 1.35f;
    private const float RowHeight = 2.1f;
    private const float Distance = 7.2f;

    public static Transform Build(World world, Player_Controller own, CameraManager camera)
    {
        var origin = own.transform.Position + new Vector3(0, Lift, 0);
        var board = new GameObject("PoseBoard", null, world).transform;
        board.Position = origin;
        var skins = new[] { 0, 23, 60, 99, 142, 169, 120 };
        for (var row = 0; row < Views.Length; row++)
            for (var col = 0; col < Poses.Length; col++)
            {
                var go = new GameObject($"Pose {Poses[col].State} {Views[row]}", board, world);
                go.transform.LocalPosition = new Vector3((col - (Poses.Length - 1) * 0.5f) * Spacing, (1 - row) * RowHeight, Distance);
                go.transform.LocalRotation = MathUtil.Euler(0, Views[row], 0);
                var rig = CharacterRig.Create(go, SkinCatalogue.Resolve(skins[col]));
                rig.State = Poses[col].State;
                rig.NormalizedTime = Poses[col].Time;
                rig.Speed = Poses[col].Speed;
            }
        var key = new GameObject("Key", board, world).AddComponent<Light>();
        key.Type = LightType.Directional;
        key.Intensity = 1.1f;
        key.transform.LocalRotation = MathUtil.Euler(35, 25, 0);
        var fill = new GameObject("Fill", board, world).AddComponent<Light>();
        fill.Type = LightType.Point;
        fill.Range = 18f;
        fill.Intensity = 0.8f;
        fill.transform.LocalPosition = new Vector3(-3f, 3f, 1f);

        camera.Target = null;
        camera.cam.Position = origin + new Vector3(0, 0.8f, 0);
        camera.cam.Rotation = MathUtil.Euler(0, 0, 0);
        return board;
    }
}
