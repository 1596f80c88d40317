/*
 * Marks that play is running: Start registers the object with the GameManager, whose tick then
 * runs PlayTick until the master destroys it.
 */
using Lurkwell.Engine.Core;
using Lurkwell.Game.Audio;
using Lurkwell.Game.Core;
using Lurkwell.Net;

namespace Lurkwell.Game.Match;

/// <summary>The play phase; the supervisor's tick runs the match while it exists.</summary>
public sealed class GameStart : Component
{
    public NetworkView pv = null!;

    protected override void Start()
    {
        pv ??= GetComponent<NetworkView>()!;
        var mm = MainManager.MM;
        var game = mm.Game;
        transform.SetParent(mm.Server.transform);
        game.GameStart = this;
        if (mm.Controll.PC.Exists()) mm.UI.Alert.addText(mm.Lang.getLang("game_start"), 5);
        mm.UI.Alert2.addDontVisibleText(" ", 0);
        game.setRoom(false);
        // Taken once, because the team result reports how many began, while the live total shrinks
        // as avatars disappear.
        game.GamePlayerCount = mm.PlayerList.childCount + mm.AIList.childCount;
        mm.UI.HitAnalytics("Start");
        if (SoundManager.SM is { } sm)
        {
            sm.nonMusic();
            sm.PlayAudio(sm.PlayButton);
        }
        game.st1 = false;
    }
}
