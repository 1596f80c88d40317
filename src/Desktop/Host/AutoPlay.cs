using Lurkwell.Engine.Core;
using Lurkwell.Game.Core;

namespace Lurkwell.Desktop.Host;

/// <summary>
/// The host's --server and --play: chooses the server as its button would once the main scene is up, and presses
/// play (or joins the channel) once the profile has loaded, so the selected slot's character is known. It lives in
/// the main scene, so a restart after a lost connection does not press play again.
/// </summary>
public sealed class AutoPlay : Component
{
    /// <summary>The profile is loaded 0.5 s after the main scene starts; this leaves it room.</summary>
    public const float PlayDelay = 1f;

    public int? Server;
    public string? Play;
    public string? Channel;

    protected override void Start()
    {
        if (Server is { } s) MainManager.MM.Server.setServer(s);
        if (Play is not null) Invoke(nameof(Press), PlayDelay);
    }

    public void Press()
    {
        // A player names themselves before the lobby lets them play; the tool's press skips that, so a fresh
        // profile's nickname window must not stay over the match it starts.
        MainManager.MM.Window.NickJoin_Close();
        var server = MainManager.MM.Server;
        var team = Play == "team";
        if (Channel is { } channel)
        {
            if (team) server.OnJoinChannelTeam(channel);
            else server.OnJoinChannel(channel);
        }
        else if (team) server.ConnectToSpeedTeam();
        else server.ConnectToSpeed();
    }
}
