using System.Globalization;

namespace Lurkwell.Game.Online.Network;

/// <summary>
/// The version string handed to the connection: the game's version number, the mode, the active scene's index,
/// with nothing between ("7.lurkwell1"). Solo and team players differ in it, so they never meet.
/// </summary>
public static class ConnectVersion
{
    public const string Solo = ".lurkwell";
    public const string Team = ".team";

    public static string Make(int version, string mode, int sceneIndex)
        => version.ToString(CultureInfo.InvariantCulture) + mode + sceneIndex.ToString(CultureInfo.InvariantCulture);

    public static bool IsTeam(string mode) => mode == Team;
}
