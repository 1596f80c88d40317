/*
 * Lays out the result window and hands its labels and buttons to a ResultManager on the same
 * object, which fills them later through Setting. The manager is added first because the labels
 * are stored in it and two buttons call its methods.
 */
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Rendering;
using Lurkwell.Engine.UI;
using Lurkwell.Game.Core;

namespace Lurkwell.Game.UI.Windows;

/// <summary>The result of a match, solo or team; its figures are filled by <see cref="ResultManager"/>.</summary>
public static class ResultWindow
{
    public static GameObject Build(Transform parent, MainManager hub)
    {
        var w = UIWindow.Build(parent, "Result", "rank_rank", new Vector2(720, 540), closeButton: false);
        var t = w.transform;
        var d = w.ContentDepth;
        var m = w.gameObject.AddComponent<ResultManager>();
        m.Nick = UIBuild.Label(t, "Nick", "", new Vector2(0, 180), 26, d, width: 600);
        m.Rank = UIBuild.Label(t, "Rank", "", new Vector2(0, 132), 40, d, width: 600);
        // Rank, Victory and Defeat share one position, so only one of them can be readable at a
        // time.
        m.Victory = UIWindow.KeyLabel(t, "Victory", "team_vic", new Vector2(0, 132), 40, d, 600, wrap: false);
        m.Victory.Color = new Color(0.55f, 0.8f, 1f);
        m.Defeat = UIWindow.KeyLabel(t, "Defeat", "team_def", new Vector2(0, 132), 40, d, 600, wrap: false);
        m.Defeat.Color = new Color(1f, 0.55f, 0.5f);
        m.rank = UIBuild.Label(t, "rank", "", new Vector2(-260, 132), 56, d, width: 120);
        m.rank.Bold = true;
        m.teamvogan = UIBuild.Label(t, "teamvogan", "", new Vector2(250, 132), 30, d, width: 160,
            color: new Color(1f, 0.85f, 0.4f));

        // The order matters: values are assigned by index to kill, time, coin and experience
        // below, so a moved key would put a figure beside the wrong caption.
        string[] rows = ["rank_kill", "rank_time", "rank_coin", "rank_exp"];
        var values = new UILabel[rows.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            // Rows step down by 46 units, giving heights of 60, 14, -32 and -78. Captions align
            // right and values left, so they meet around a common middle.
            UIWindow.KeyLabel(t, rows[i], rows[i], new Vector2(-120, 60 - i * 46), 24, d, 260, wrap: false).Alignment =
                TextAlignment.Right;
            values[i] = UIBuild.Label(t, rows[i] + "Value", "", new Vector2(140, 60 - i * 46), 24, d, width: 240,
                alignment: TextAlignment.Left);
        }
        (m.kill, m.time, m.rcoin, m.rexp) = (values[0], values[1], values[2], values[3]);

        // Offered only while an advertisement is ready; the rejoin is the connection's.
        m.AD = UIWindow.KeyButton(t, "AD", "rank_ad", new Vector2(0, -140), new Vector2(420, 56), d, m.ADget, 20).gameObject;
        // Hidden from the start, so it stays out of sight until other code switches it on.
        m.AD.SetActive(false);
        m.JoinButton = UIWindow.KeyButton(t, "JoinButton", "loby_button_start", new Vector2(-120, -215), new Vector2(200, 56), d,
            hub.Server.Speedrestart).gameObject;
        UIWindow.KeyButton(t, "Close", "ui_window_close", new Vector2(120, -215), new Vector2(200, 56), d, m.Dis);
        return w.gameObject;
    }
}
