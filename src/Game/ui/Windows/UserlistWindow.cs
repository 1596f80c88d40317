/*
 * Shows two text columns in one window, both made by the same helper. Each column is a label
 * driven by its own UserList component, and a flag tells that component which of the two lists it
 * serves.
 */
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.UI;
using Lurkwell.Game.Core;

namespace Lurkwell.Game.UI.Windows;

/// <summary>The room's members and the match's players, side by side.</summary>
public static class UserlistWindow
{
    public static GameObject Build(Transform parent, MainManager hub)
    {
        var w = UIWindow.Build(parent, "Userlist", "ui_userlist", new Vector2(820, 560));
        var t = w.transform;
        var d = w.ContentDepth;
        UIWindow.KeyLabel(t, "PlayerHeading", "ui_playerlist", new Vector2(200, 190), 24, d, 360, wrap: false);
        List(t, "Members", new Vector2(-200, -30), d, true);
        List(t, "Players", new Vector2(200, -30), d, false);
        return w.gameObject;
    }

    /// <summary>
    /// The label starts empty and is passed to the UserList along with the flag: true for the left
    /// column, false for the right.
    /// </summary>
    private static void List(Transform parent, string name, Vector2 at, int depth, bool members)
    {
        var label = UIBuild.Label(parent, name, "", at, 20, depth, width: 360);
        label.Height = 400;
        label.VerticalAlignment = VerticalAlignment.Top;
        // The box stays 360 by 400, so a list too long for it is cut off instead of running over
        // the window.
        label.ClipToRect = true;
        var list = label.gameObject.AddComponent<UserList>();
        list.label = label;
        list.Userlist = members;
    }
}
