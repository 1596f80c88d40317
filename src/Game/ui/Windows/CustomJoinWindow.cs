using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.UI;
using Lurkwell.Game.Core;

namespace Lurkwell.Game.UI.Windows;

/// <summary>Custom channel entry: a channel name, joined or made for solo or team play.</summary>
public static class CustomJoinWindow
{
    public static GameObject Build(Transform parent, MainManager hub)
    {
        var w = UIWindow.Build(parent, "CustomJoin", "loby_button_cutomjoin", new Vector2(720, 500));
        var t = w.transform;
        var d = w.ContentDepth;
        UIWindow.KeyLabel(t, "RoomInfo", "ui_custom_roominfo", new Vector2(0, 110), 20, d, 640);
        UIWindow.KeyLabel(t, "RoomName", "ui_window_roomname", new Vector2(-200, 10), 22, d, 200, wrap: false);
        // At most a channel name's length, so a channel never reads as public by its name.
        var input = UIBuild.Input(t, "Input", new Vector2(90, 10), new Vector2(340, 52), d,
            maxLength: Online.Network.RoomSettings.LongestChannelName);
        // Nothing reads the secret channel's choice yet; it is kept for the channel's settings.
        var visible = UIBuild.Toggle(t, "Visible", "", new Vector2(-120, -60), d, false);
        visible.transform.Find("Label")!.gameObject.AddComponent<Text.LangLabel>().Key = "ui_window_roomvisible";
        UIWindow.KeyButton(t, "Solo", "ui_select_gamemode_solo", new Vector2(-220, -170), new Vector2(190, 60), d,
            () => hub.Server.OnJoinChannel(input.value));
        UIWindow.KeyButton(t, "Team", "ui_select_gamemode_team", new Vector2(0, -170), new Vector2(190, 60), d,
            () => hub.Server.OnJoinChannelTeam(input.value));
        UIWindow.KeyButton(t, "Cancel", "ui_window_cancle", new Vector2(220, -170), new Vector2(190, 60), d,
            hub.Window.CustomJoin_Close);
        return w.gameObject;
    }
}
