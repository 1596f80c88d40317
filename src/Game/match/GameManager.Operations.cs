using System.Globalization;
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Rendering;
using Lurkwell.Engine.Storage;
using Lurkwell.Game.Content;
using Lurkwell.Game.Core;
using Lurkwell.Game.Online;
using Lurkwell.Game.Online.Network;
using Lurkwell.Game.Player;

namespace Lurkwell.Game.Match;

public sealed partial class GameManager
{
    /// <summary>Spawns the local human's avatar near the origin; the map moves it to a spawn point later.</summary>
    public void StartPlayer()
    {
        var mm = MM;
        var team = 0;
        if (Team)
        {
            Teamtype = AITeamGameJoin();
            team = Teamtype;
            var (r, g, b) = TeamColours[Teamtype - 1];
            mm.UI.BlueBack.Color = Color.FromBytes(r, g, b);
        }
        var slot = Prefs.GetInt("SelectChar", 0);
        var record = new SpawnRecord(mm.Info.playerName,
            SecurePrefs.GetInt("Character" + slot, 9),
            SecurePrefs.GetInt("CharacterDeco" + slot, 0),
            mm.Info.getLevel(), mm.Info.getGrade(), st1, team);
        var at = new Vector3(Rng.Range(-8f, 8f), 1, Rng.Range(-8f, 8f));
        var avatar = Net.Instantiate(NetworkTemplates.Player, at, Quaternion.Identity, 0, record.ToData());
        var pc = avatar?.GetComponent<Player_Controller>();
        mm.Controll.PC = pc;
        mm.Camera.Target = pc;
        teamredult = false;
        teamvogan = 1;
    }

    /// <summary>A local avatar for the tutorial, under the tutorial's object.</summary>
    public void StartTutorialPlayer(Component tutorial)
    {
        var avatar = Instantiate(NetworkTemplates.Player, new Vector3(23, 2, 18), Quaternion.Identity, tutorial.transform);
        var pc = avatar?.GetComponent<Player_Controller>();
        if (pc is not null) pc.Turorial = true;
        MM.Controll.PC = pc;
        MM.Camera.Target = pc;
    }

    /// <summary>A computer player as a room object (master).</summary>
    public void AIPlayer()
    {
        var record = new SpawnRecord(MM.Lang.getAINAME(),
            Rng.Range(0, StaticManager.PlayerSkinCount),
            Rng.Range(0, StaticManager.PlayerItemCount),
            Rng.Range(0, 30), 0, false, Team ? AITeamGameJoin() : 0);
        var at = new Vector3(Rng.Range(-9f, 9f), 1, Rng.Range(-9f, 9f));
        var yaw = MathUtil.Euler(0, Rng.Range(0, 360), 0);
        Net.InstantiateRoomObject(NetworkTemplates.PlayerAI, at, yaw, 0, record.ToData());
    }

    /// <summary>Removes a bot (master): the first one in solo, else the first of the largest team that has one.</summary>
    public void AIPlayerDelete()
    {
        var bots = MM.AIList;
        if (bots.childCount == 0) return;
        if (!Team)
        {
            Net.Destroy(bots.GetChild(0).gameObject);
            return;
        }
        var counts = CountTeams();
        var largest = counts.Max();
        for (var t = 0; t < 5; t++)
        {
            if (counts[t] != largest) continue;
            var name = (t + 1).ToString(CultureInfo.InvariantCulture);
            foreach (var bot in bots.Children)
            {
                if (bot.gameObject.name != name) continue;
                Net.Destroy(bot.gameObject);
                return;
            }
        }
    }

    public int AITeamGameJoin()
    {
        var counts = CountTeams();
        var smallest = counts.Min();
        return Array.IndexOf(counts, smallest) + 1;
    }

    /// <summary>Counts humans and bots by their object names "1" to "5"; other names belong to no team.</summary>
    public int[] CountTeams()
    {
        var counts = new int[5];
        foreach (var container in new[] { MM.PlayerList, MM.AIList })
            foreach (var member in container.Children)
                if (member.gameObject.name is { Length: 1 } n && n[0] is >= '1' and <= '5') counts[n[0] - '1']++;
        TeamCount = counts;
        return counts;
    }

    public bool OneTeamLeft() => TeamCount.Count(c => c > 0) < 2;

    /// <summary>The underdog factor: 0.1 more for every member the own team has fewer than the largest.</summary>
    public void TeamVogan()
    {
        var counts = CountTeams();
        teamvogan = (counts.Max() - OwnTeamCount) * 0.1f + 1;
        World.Log.Debug($"teamvogan {teamvogan}");
    }

    /// <summary>Opens or hides a public online room for random joiners (master only).</summary>
    public void setRoom(bool open)
    {
        var r = Net.CurrentRoom;
        if (!Net.IsMasterClient || r is null || !RoomSettings.IsPublic(r) || Net.OfflineMode) return;
        if (r.IsVisible != open) r.IsVisible = open;
    }

    public bool PublicRoomChk() => Net.CurrentRoom is { } r && RoomSettings.IsPublic(r);

    /// <summary>Clears the world of the previous match (start of a waiting phase, every client).</summary>
    public void gameClear()
    {
        var mm = MM;
        foreach (var item in mm.ItemList.Children.ToArray()) Destroy(item.gameObject);
        if (Net.IsMasterClient)
        {
            foreach (var map in mm.Map.transform.Children.ToArray()) Net.Destroy(map.gameObject);
            foreach (var fire in transform.Children.ToArray()) Net.Destroy(fire.gameObject);
            foreach (var bot in mm.AIList.Children.ToArray()) Net.Destroy(bot.gameObject);
            foreach (var trap in mm.GC.TrapGC.Children.ToArray()) Destroy(trap.gameObject);
        }
        foreach (var active in mm.GC.Active.Children.ToArray()) Destroy(active.gameObject);
        if (Own is { } own) Net.Destroy(own.gameObject);
        GamePlayerCount = 0;
        _restart = false;
        _specter = false;
        GameTime = 0;
        RestartWaitTime = StaticManager.RestartWaitTime;
        mm.UI.Alert2.DisAlret();
        foreach (var item in mm.ItemList.Children.ToArray()) Destroy(item.gameObject);
    }

    /// <summary>Sends a typed chat line to the room; lines that could carry markup or lack a sender are dropped.</summary>
    public void Chatting(string s)
    {
        var nick = MM.Info.playerName;
        if (string.IsNullOrEmpty(s) || s.Contains('[') || nick.Contains('[') || nick.Length < 3) return;
        if (!joinPlayer.Exists()) return;
        chattype = Team ? Teamtype : Own is not null ? 3 : GameStart.Exists() ? 4 : 0;
        ChatCalls.Chat.Send(joinPlayer.pv, nick, s.Trim(), chattype);
    }

    public void ChattingAlret(string s)
    {
        if (string.IsNullOrEmpty(s) || !joinPlayer.Exists()) return;
        ChatCalls.ChatAlert.Send(joinPlayer.pv, s);
    }

    /// <summary>A room was joined: nothing of the last room's match carries over, the team number neither.</summary>
    public void ResetMatchFlags()
    {
        Teamtype = 0;
        _restart = false;
        _specter = false;
        teamredult = false;
        pingchk = 0;
    }

    public void setGraphic0() => SetGraphic(0);
    public void setGraphic1() => SetGraphic(1);
    public void setGraphic2() => SetGraphic(2);

    private void SetGraphic(int n)
    {
        Prefs.SetInt("Graphic", n);
        Prefs.Save();
        GraphicsSetting.GS?.setGraphic(n);
        World.Scenes.LoadScene(GameContent.SplashScene);
    }
}
