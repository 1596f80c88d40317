using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Input;
using Lurkwell.Engine.UI;
using Lurkwell.Net.Tests.Support;

namespace Lurkwell.Net.Tests.Client;

public class FrameStageTests
{
    /// <summary>Notes, when a call arrives, what the frame's input and UI looked like at that moment.</summary>
    private sealed class InputWitness : Component
    {
        public readonly List<string> Seen = new();

        [RemoteCall]
        private void Punch()
        {
            var input = InputState.Of(World);
            Seen.Add($"key down {input.GetKeyDown(Key.Space)}, pointer taken by UI {input.MouseTakenByUI}");
        }
    }

    [Fact]
    public void A_call_arrives_after_the_input_is_latched_and_before_the_UI_takes_the_pointer()
    {
        // The networking client of each test client is made first, the UI and the input after it: the stages,
        // not the order the services were made, decide that input comes first, then network, then UI routing.
        using var net = new NetHarness();
        var (a, b) = (net.JoinPublic(), net.JoinPublic());
        var view = a.Client.Instantiate(TestClient.ProbeTemplate, Vector3.Zero, Quaternion.Identity)!.GetComponent<NetworkView>()!;
        net.Tick(2);
        var there = b.Client.FindView(view.ViewID)!;
        var witness = there.gameObject.AddComponent<InputWitness>();

        var input = InputState.Of(b.World);
        input.SetScreenSize(1280, 720);
        using (b.World.Enter())
        {
            var cover = new GameObject("cover").AddComponent<UISprite>();
            cover.Width = 1280;
            cover.Height = 720;
            cover.gameObject.AddComponent<UIButton>();
        }
        input.SetMousePosition(new Vector2(640, 360));
        net.Tick();

        view.RPC("Punch", RpcTarget.Others);
        input.SetKey(Key.Space, true);
        input.SetMouseButton(MouseButton.Left, true);
        net.Tick();

        Assert.Equal(["key down True, pointer taken by UI False"], witness.Seen);
        Assert.True(input.MouseTakenByUI);
    }
}
