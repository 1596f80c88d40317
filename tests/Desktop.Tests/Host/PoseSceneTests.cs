/*
 * Plays staged scenes in a headless main scene until they report ready, then inspects the avatars'
 * rigs, the camera and the first-person hand. Stage does the shared work: it adds AutoPlay to get
 * into a match and SceneStage to arrange the scene, then steps the world.
 */
using Lurkwell.Desktop.Host;
using Lurkwell.Desktop.Tests.Support;
using Lurkwell.Engine.Core;
using Lurkwell.Game.Content.Characters;
using Lurkwell.Game.Core;
using Lurkwell.Game.Player;

namespace Lurkwell.Desktop.Tests.Host;

/// <summary>The staged scenes that show the avatars' poses, played through to the frame they are taken at.</summary>
public class PoseSceneTests
{
    private static SceneStage Stage(World world, string scene)
    {
        var auto = new GameObject("AutoPlay", null, world).AddComponent<AutoPlay>();
        auto.Server = 13;
        auto.Play = "solo";
        var stage = new GameObject("SceneStage", null, world).AddComponent<SceneStage>();
        stage.Scene = scene;
        // Stops at the first ready step, so the checks see the moment the scene is taken; 40
        // simulated seconds, about 2000 steps, is the limit.
        for (var t = 0.0; t < 40 && !stage.Ready; t += 0.02) world.Step(0.02);
        Assert.True(stage.Ready, $"{scene} never stood");
        return stage;
    }

    [Fact]
    public void The_pose_board_holds_every_pose_from_three_sides_in_front_of_a_free_camera()
    {
        using var world = HeadlessMainScene.Open();
        var stage = Stage(world, "poses");
        var hub = MainManager.MM;
        var board = stage.Board!.gameObject;
        var rigs = board.GetComponentsInChildren<CharacterRig>();
        Assert.Equal(PoseBoard.Poses.Length * 3, rigs.Count);
        // Poses may share a state, so pairs of state and rotation are counted: each distinct state
        // must appear in three different rotations.
        Assert.Equal(PoseBoard.Poses.Select(p => p.State).Distinct().Count() * 3, rigs.Select(r => (r.State, r.transform.LocalRotation)).Distinct().Count());
        Assert.Null(hub.Camera.Target);
        foreach (var rig in rigs)
            Assert.True(Vector3Ahead(hub.Camera.cam, rig.transform.Position) > 5f, rig.gameObject.name);
    }

    /// <summary>
    /// Distance along the camera's forward axis: 6 for a point six units straight ahead, negative
    /// for one behind.
    /// </summary>
    private static float Vector3Ahead(Transform cam, System.Numerics.Vector3 p)
        => System.Numerics.Vector3.Dot(p - cam.Position, cam.Forward);

    [Fact]
    public void The_punch_scene_is_taken_with_the_own_fist_out()
    {
        using var world = HeadlessMainScene.Open();
        Stage(world, "punch");
        var hub = MainManager.MM;
        Assert.Equal(CharacterStates.Punch, hub.Controll.PC!.Rig!.State);
        var hand = hub.Camera.GetComponent<FirstPersonHand>()!;
        Assert.True(hand.Shown);
        Assert.True(hand.Current.Fist.Z > 0.6f, $"fist at {hand.Current.Fist}");
    }
}
