/*
 * Builds the version and room line on each GameTick, connected or not, and hangs two counters on
 * that one-second rhythm: pingchk, which sends the player back to the lobby after a run of slow
 * pings, and chk20, which spaces out the chat tips.
 */
using System.Globalization;
using System.Text;
using Lurkwell.Engine.Core;

namespace Lurkwell.Game.Match;

public sealed partial class GameManager
{
    public const int SlowPingMs = 1250;

    /// <summary>Tests put a ping of their choosing here; the game reads the connection's.</summary>
    internal Func<int>? PingSource { get; set; }

    /// <summary>Rebuilds the status line, watches the ping and drops a tip into the chat now and then.</summary>
    public void VerString()
    {
        var mm = MM;
        var lang = mm.Lang;
        var line = new StringBuilder();
        line.Append(World.Platform.AppVersion).Append(" Ver ").Append(mm.Server.Servername)
            .Append(lang.getLang("loby_button_server"));

        if (mm.Server.Connected && !Net.OfflineMode)
        {
            line.Append(", ");
            var r = Net.CurrentRoom;
            if (Net.IsConnected && r is not null)
            {
                line.Append("[ ").Append(r.Name.Length > 15 ? lang.getLang("public") : UI.UIManager.PeerText(r.Name)).Append(" ]")
                    .Append(lang.getLang("channel"));
            }
            if (r is not null) line.Append(r.IsVisible ? " " : " X");
            var ping = PingSource?.Invoke() ?? Net.GetPing();
            line.Append(", ").Append("Ping: ").Append(ping.ToString(CultureInfo.InvariantCulture)).Append("ms");

            // A ping of 1250 ms or less sets the run back to 0; the sixth slower one in a row,
            // counted only while connected online, leads to ServerDisconnect.
            pingchk = ping > SlowPingMs ? pingchk + 1 : 0;
            if (pingchk > 5) ServerDisconnect();
        }
        mm.UI.Ver.text = line.ToString();

        // The counter also climbs during play, so the first tick after a match can show a tip at
        // once. The tips are numbered 1 to 5.
        if (chk20 >= 30 && !GameStart.Exists())
        {
            mm.UI.InfoSystemAdd(lang.getLang("gameinfo_" + Rng.Range(1, 6)));
            chk20 = 0;
        }
        else
        {
            chk20++;
        }
    }

    public void ServerDisconnect()
    {
        World.Log.Info("Back to the lobby: the ping stayed too high.");
        MM.UI.JoinLoby();
        MM.UI.infoAlert(MM.Lang.getLang("server_disconnect"));
    }
}
