/*
 * Checks where GameSettings takes the nickname address from: the environment first, then the
 * settings file, then the built-in default. Each case writes its own settings file or none, and
 * hands in the environment as a function, so the real process environment is not touched.
 */
using Lurkwell.Game.Core;

namespace Lurkwell.Game.Tests.Core;

public class NicknameEndpointSettingTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so no case sees a settings file left by another.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("lw-settings").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// A rejected value falls to the next source and leaves a warning: with an ftp address in the
    /// environment, the valid address in the file wins.
    /// </summary>
    [Theory]
    [InlineData(null, null, GameSettings.DefaultNicknameEndpoint, false)]
    [InlineData("https://names.example/x/lurkwell.php", null, "https://names.example/x/lurkwell.php", false)]
    [InlineData("https://names.example/lurkwell.php", "http://10.0.0.5:5056/lurkwell.php", "http://10.0.0.5:5056/lurkwell.php", false)]
    [InlineData("https://names.example/lurkwell.php", "ftp://nope/lurkwell.php", "https://names.example/lurkwell.php", true)]
    [InlineData("lurkwell.php", null, GameSettings.DefaultNicknameEndpoint, true)]
    [InlineData(null, "not a url", GameSettings.DefaultNicknameEndpoint, true)]
    public void The_environment_is_over_the_file_and_a_value_that_is_no_web_address_is_passed_over(
        string? file, string? env, string expected, bool warned)
    {
        if (file is not null)
            File.WriteAllText(Path.Combine(dir, GameSettings.FileName), $"{{\"NicknameEndpoint\":\"{file}\"}}");
        var warnings = new List<string>();
        var settings = GameSettings.Load(dir, name => name == "LURKWELL_NICKNAME_URL" ? env : null, warnings.Add);
        Assert.Equal(new Uri(expected), settings.NicknameEndpoint);
        Assert.Equal(warned, warnings.Count > 0);
    }
}
