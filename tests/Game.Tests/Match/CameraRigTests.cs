using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Game.Content;
using Lurkwell.Game.Core;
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
        var rig = MainManager.MM!.Camera;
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
        Assert.Equal(45f, rig.cam.EulerAngles.X, 2);

        world.Run(0.6, 0.02);
        Assert.Equal(avatar.transform.Position + new Vector3(0, 1.5f, 0), rig.AL.Position);

        EngineObject.Destroy(avatar);
        world.Step(0.02);
        var kept = rig.cam.Position;
        world.Run(0.6, 0.02);
        Assert.Equal(kept, rig.cam.Position);
        Assert.Equal(kept, rig.AL.Position);
    }
}
