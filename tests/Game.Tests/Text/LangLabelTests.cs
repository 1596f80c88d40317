/*
 * Tests how a LangLabel fills the UILabel on its own object with the text of its key. The caption
 * tests build the hub and the caption in one world build, then step the world so that the label
 * can take its text. The chat input test plays through the real main scene instead, because there
 * the order of creation matters.
 */
using Lurkwell.Engine.Core;
using Lurkwell.Engine.UI;
using Lurkwell.Game.Content;
using Lurkwell.Game.Core;
using Lurkwell.Game.Online;
using Lurkwell.Game.Tests.Support;
using Lurkwell.Game.Text;

namespace Lurkwell.Game.Tests.Text;

public class LangLabelTests
{
    /// <summary>
    /// Must run inside a world build: objects wake only when the build ends, so the key set after
    /// AddComponent is in place by then.
    /// </summary>
    private static UILabel Caption(World world, string key, string shown = "placeholder")
    {
        var go = new GameObject("Caption", null, world);
        var label = go.AddComponent<UILabel>();
        label.text = shown;
        go.AddComponent<LangLabel>().Key = key;
        return label;
    }

    [Theory]
    [InlineData("en-US", "loby_button_shop", "Shop")]
    [InlineData("ko-KR", "loby_button_shop", "상점")]
    [InlineData("ja-JP", "team_blue", "[6799FF]ブルーチーム")]
    [InlineData("en-US", "no_such_caption", "")]
    public void The_caption_shows_its_keys_text_from_the_first_frame(string device, string key, string expected)
    {
        using var world = LangWorld.Create(device);
        var label = world.Build(() =>
        {
            TestHub.Create(world);
            return Caption(world, key);
        });
        // The build alone leaves the placeholder; the text arrives with the first step. For a
        // missing key the placeholder is replaced by the empty text.
        Assert.Equal("placeholder", label.text);

        world.Step(0.02);
        Assert.Equal(expected, label.text);
    }

    [Theory]
    [InlineData("en-US", "enter chatting")]
    [InlineData("ko-KR", "채팅 입력")]
    [InlineData("ja-JP", "チャットを入力")]
    public void The_match_chat_input_asks_in_the_players_language(string device, string expected)
    {
        // The screen is built before the language manager has chosen; the placeholder must not keep the default's text.
        using var world = TestWorld.Create(device);
        world.Scenes.LoadSceneNow(GameContent.MainScene);
        var hub = MainManager.MM;
        hub.Server.ServerSelect(ServerManager.SingleServer);
        // Steps until the player exists, for at most 30 simulated seconds, about 1500 steps.
        for (var t = 0.0; t < 30 && hub.Controll.PC is null; t += 0.02) world.Step(0.02);
        Assert.True(hub.UI.ChatInput.gameObject.activeInHierarchy);
        Assert.Equal(expected, hub.UI.ChatInput.DefaultText);
    }

    [Fact]
    public void The_caption_is_set_once_and_not_refreshed()
    {
        using var world = LangWorld.Create("en-US");
        var label = world.Build(() =>
        {
            TestHub.Create(world);
            return Caption(world, "loby_button_exit");
        });
        world.Step(0.02);
        Assert.Equal("Quit", label.text);

        // A label that looked its key up again would overwrite this in the next step.
        label.text = "changed";
        world.Step(0.02);
        Assert.Equal("changed", label.text);
    }

    [Fact]
    public void Without_a_label_the_caption_does_nothing()
    {
        using var world = LangWorld.Create("en-US");
        var bare = world.Build(() =>
        {
            TestHub.Create(world);
            var go = new GameObject("Bare", null, world);
            go.AddComponent<LangLabel>().Key = "loby_button_exit";
            return go;
        });
        // The world rethrows exceptions, so a component that failed on the missing label would
        // fail the test here.
        world.Step(0.02);
        Assert.Null(bare.GetComponent<UILabel>());
    }
}
