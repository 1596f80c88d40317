/*
 * Tests the camera rig in its two modes: riding an avatar's view point, and flying freely once the
 * player has no avatar. The first test builds a minimal avatar by hand in a bare world; the second
 * runs an offline match, destroys the own avatar and steers the camera through the same control
 * calls as a player's stick and lift buttons.
 */
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Game.Content;
using Lurkwell.Game.Content.Maps;
using Lurkwell.Game.Core;
using Lurkwell.Game.Match;
using Lurkwell.Game.Player;
using Lurkwell.Game.Tests.Support;

namespace Lurkwell.Game.Tests.Match;

public class CameraRigTests
{
    [Fact]
    public void The_rig_rides_the_view_point_looking_15_degrees_further_down_and_stays_when_the_target_goes()
    {
        using var world = TestWorld.Create();
        world.Scenes.LoadSceneNow(GameContent.MainScene);
        var rig = MainManager.MM.Camera;
        var avatar = new GameObject("avatar");
        avatar.transform.Position = new Vector3(4, 0, 2);
        var pc = avatar.AddComponent<Player_Controller>();
        pc.Turorial = true;
        pc.viewPort = new GameObject("viewPort", avatar.transform).transform;
        pc.viewPort.LocalPosition = new Vector3(0, 2.1f, -0.35f);
        pc.viewPort.LocalRotation = MathUtil.Euler(30, 0, 0);
        rig.Target = pc;
        world.Step(0.02);

        Assert.Equal(pc.viewPort.Position, rig.cam.Position);
        // The view point is pitched 30 degrees and the rig adds 15, giving 45.
        Assert.Equal(45f, rig.cam.EulerAngles.X, 2);

        // AL is checked only after 0.6 s, and sits 1.5 m above the avatar's feet, here at (4, 1.5,
        // 2), not at the camera.
        world.Run(0.6, 0.02);
        Assert.Equal(avatar.transform.Position + new Vector3(0, 1.5f, 0), rig.AL.Position);

        EngineObject.Destroy(avatar);
        world.Step(0.02);
        var kept = rig.cam.Position;
        // Without a target the camera stays put, and within this time AL has moved to the camera's
        // position.
        world.Run(0.6, 0.02);
        Assert.Equal(kept, rig.cam.Position);
        Assert.Equal(kept, rig.AL.Position);
    }

    [Theory]
    [InlineData(0f, 1f, 1)]
    [InlineData(135f, -1f, 1)]
    [InlineData(270f, 0.7f, -1)]
    public void A_watching_players_free_camera_stays_over_the_map(float yaw, float stick, int lift)
    {
        using var match = new OfflineMatch();
        var hub = match.Hub;
        Assert.True(match.RunUntil(() => hub.Map.map.Exists() && hub.Controll.PC.Exists(), 30));
        // Removing the own avatar is what turns this client into a watcher with a free camera.
        match.Net.Destroy(hub.Controll.PC!.gameObject);
        match.World.Step(0.02);
        var bounds = MapRect.Bounds(hub.Map.map!.Description!.Floors).Inflate(CameraManager.FreeCameraMargin);

        var rig = hub.Camera.cam;
        rig.Rotation = MathUtil.Euler(20, yaw, 0);
        // 1500 steps of 0.02 s are 30 s of flight in one direction, meant to reach the edge and
        // the height limit.
        for (var i = 0; i < 1500; i++)
        {
            hub.Controll.Move(new Vector2(stick * 0.3f, stick));
            if (lift > 0) hub.Controll.CamUp();
            else hub.Controll.CamDown();
            match.World.Step(0.02);
        }
        var p = rig.Position;
        Assert.True(bounds.Contains(p), $"{p} left {bounds}");
        Assert.InRange(p.Y, CameraManager.FreeCameraLowest, CameraManager.FreeCameraHighest);
        // It stopped at the edge: flying back brings it over the floor again.
        rig.Rotation = MathUtil.Euler(20, yaw + 180, 0);
        // The same stick with the yaw turned by 180 degrees flies back for 2 s. The final check
        // uses the floor bounds without the margin, so merely staying at the edge would not pass.
        for (var i = 0; i < 100; i++)
        {
            hub.Controll.Move(new Vector2(stick * 0.3f, stick));
            match.World.Step(0.02);
        }
        Assert.True(MapRect.Bounds(hub.Map.map.Description.Floors).Contains(rig.Position));
    }
}
