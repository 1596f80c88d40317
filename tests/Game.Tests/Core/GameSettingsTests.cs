/*
 * Checks how GameSettings.Load combines a settings file with the environment. Each case writes its
 * file into a temporary folder, removed by Dispose, and must end with a well-formed key whatever
 * the input was.
 */
using Lurkwell.Game.Core;

namespace Lurkwell.Game.Tests.Core;

public class GameSettingsTests : IDisposable
{
    private const string Key = "0f8fad5b-d9cb-469f-a165-70867728950e";
    private readonly string dir = Directory.CreateTempSubdirectory("lw-settings").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Theory]
    [InlineData(null, null, false)]
    [InlineData("{\"ServerKey\":\"" + Key + "\"}", null, true)]
    [InlineData("{\"ServerKey\":\"not-a-guid\"}", null, false)]
    [InlineData("{ broken", null, false)]
    [InlineData("[1,2]", null, false)]
    [InlineData(null, Key, true)]
    [InlineData("{\"ServerKey\":\"" + Key + "\"}", "garbage", true)]
    public void File_and_environment_give_the_key_and_bad_values_keep_the_default(string? file, string? env, bool expectKey)
    {
        if (file is not null) File.WriteAllText(Path.Combine(dir, GameSettings.FileName), file);
        // The environment is passed in as a function, so the process's own variables are not
        // touched. In the last case a malformed variable must not displace the valid key from the
        // file.
        var settings = GameSettings.Load(dir, name => name == "LURKWELL_SERVER_KEY" ? env : null);
        Assert.True(GameSettings.IsGuidText(settings.ServerKey));
        Assert.Equal(expectKey, settings.ServerKey == Key);
    }
}
