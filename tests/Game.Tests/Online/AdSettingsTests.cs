using System.Text.Json;
using Lurkwell.Game.Core;
using Lurkwell.Game.Online.Ads;

namespace Lurkwell.Game.Tests.Online;

public class AdSettingsTests
{
    /// <summary>
    /// Exactly 86 characters, made of letters, digits, hyphen and underscore. The rows below build
    /// on that length: one more character makes it too long.
    /// </summary>
    private const string GoodKey = "AbCdEfGhIjKlMnOpQrStUvWxYz0123456789-_AbCdEfGhIjKlMnOpQrStUvWxYz0123456789-_AbCdEfGhIj";

    /// <summary>
    /// The element is cloned because the document is disposed on return, and an element still tied
    /// to it could not be read afterwards.
    /// </summary>
    private static AdSettings From(string json, List<string> warnings, string? script = null)
    {
        using var doc = JsonDocument.Parse(json);
        return AdSettings.From(doc.RootElement.Clone(), script, warnings.Add);
    }

    [Fact]
    public void The_defaults_are_valid_and_turn_nothing_off()
    {
        var warnings = new List<string>();
        // A default JsonElement has the kind Undefined, which stands for settings without any
        // advertisement section.
        var s = AdSettings.From(default, null, warnings.Add);
        Assert.Empty(warnings);
        Assert.True(s.PrimaryOn && s.SecondaryOn && s.EngineOn);
        Assert.Equal(86, s.SecondarySdkKey.Length);
        Assert.Equal((2f, 5f), (s.LoadSeconds, s.ShowSeconds));
        Assert.Equal(86, GoodKey.Length);
    }

    // A bad identifier or key turns off its provider alone, with one line that does not repeat the value.
    [Theory]
    [InlineData("SecondarySdkKey", GoodKey + "A", AdProvider.Secondary)]      // 87 characters
    [InlineData("SecondarySdkKey", "short", AdProvider.Secondary)]
    [InlineData("SecondarySdkKey", "+/" + "AbCdEfGhIjKlMnOpQrStUvWxYz0123456789-_AbCdEfGhIjKlMnOpQrStUvWxYz0123456789-_AbCdEfGh", AdProvider.Secondary)]
    [InlineData("EngineGameId", "12a4", AdProvider.Engine)]
    [InlineData("EngineGameId", "", AdProvider.Engine)]
    [InlineData("EngineGameId", "-123", AdProvider.Engine)]
    [InlineData("PrimaryAppId", "", AdProvider.Primary)]
    [InlineData("PrimaryRewardedId", "two words", AdProvider.Primary)]
    public void A_bad_identifier_turns_its_provider_off_with_one_log_line(string field, string value, AdProvider off)
    {
        // Among the keys, one is too long at 87 characters and one too short at 5. The third has
        // the right 86 but starts with plus and slash, so length alone does not make a key valid.
        var warnings = new List<string>();
        // In this raw string doubled braces insert a value and single ones are plain JSON.
        // Serializing the value adds its quotes and any escapes.
        var s = From($$"""{ "{{field}}": {{JsonSerializer.Serialize(value)}} }""", warnings);
        Assert.Single(warnings);
        // Texts of up to three characters are not searched for, since they could turn up in the
        // message without being the value; 12a4, with four, is checked.
        if (value.Length > 3) Assert.DoesNotContain(value, warnings[0]);
        // Each flag must be true unless its own provider is the one named by the row, so a bad
        // value that also switched off a neighbour would fail.
        Assert.Equal(off != AdProvider.Primary, s.PrimaryOn);
        Assert.Equal(off != AdProvider.Secondary, s.SecondaryOn);
        Assert.Equal(off != AdProvider.Engine, s.EngineOn);
    }

    [Fact]
    public void A_provider_that_is_off_never_loads()
    {
        var warnings = new List<string>();
        var settings = From("""{ "EngineGameId": "abc", "LoadSeconds": 0.1 }""", warnings);
        using var lobby = new AdLobbyWith(settings);
        // Three seconds in steps of 0.02 s are thirty times the load time of 0.1 s. The loaded
        // primary video below proves that the wait was long enough, so the engine is not merely
        // late.
        lobby.World.Run(3, 0.02);
        Assert.False(lobby.Ads.Engine.IsReady());
        Assert.True(lobby.Ads.Primary.RewardedVideo.IsLoaded());
    }

    [Theory]
    [InlineData("primary=watched", AdProvider.Primary, AdOutcome.Watched, null, 0)]
    [InlineData(" Secondary = early @ 0.25 ", AdProvider.Secondary, AdOutcome.ClosedEarly, 0.25f, 0)]
    [InlineData("engine=failed@3", AdProvider.Engine, AdOutcome.Failed, 3f, 0)]
    [InlineData("secondary=rejected", AdProvider.Secondary, AdOutcome.Rejected, null, 0)]
    [InlineData("primary=never", AdProvider.Primary, AdOutcome.NeverLoads, null, 0)]
    [InlineData("primary=sometimes", AdProvider.Primary, AdOutcome.NeverLoads, null, 1)]   // unknown outcome
    [InlineData("engine=watched@soon", AdProvider.Engine, AdOutcome.NeverLoads, null, 1)]
    [InlineData("engine=watched@-1", AdProvider.Engine, AdOutcome.NeverLoads, null, 1)]
    [InlineData("engine", AdProvider.Engine, AdOutcome.NeverLoads, null, 1)]
    public void A_script_line_names_the_outcome_and_load_time_and_a_bad_one_never_loads(string text, AdProvider provider,
        AdOutcome outcome, float? seconds, int warningCount)
    {
        var warnings = new List<string>();
        var script = AdScript.Parse(text, warnings.Add);
        // The entry is compared as a whole. Null seconds mean that the line gave no load time, and
        // a bad line still yields an entry for its provider instead of leaving it out.
        Assert.Equal(new AdScriptEntry(outcome, seconds), script[provider]);
        Assert.Equal(warningCount, warnings.Count);
    }

    [Fact]
    public void An_unknown_provider_is_logged_and_the_others_still_count()
    {
        var warnings = new List<string>();
        var script = AdScript.Parse("tertiary=watched; engine=early", warnings.Add);
        Assert.Single(warnings);
        Assert.Contains("tertiary", warnings[0]);
        Assert.Equal(AdOutcome.ClosedEarly, script[AdProvider.Engine].Outcome);
        // The unknown name leaves no entry behind, so the engine's is the only one.
        Assert.Single(script);
    }

    [Fact]
    public void The_file_gives_the_settings_and_the_environment_script_goes_over_its_own()
    {
        var dir = Directory.CreateTempSubdirectory("lurkwell-ads-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, GameSettings.FileName), $$"""
                { "ServerKey": "4b1d6e2a-7c3f-4e58-9a60-2f8d3b7c1e95",
                  "Ads": { "PrimaryAppId": "app-7", "SecondarySdkKey": "{{GoodKey}}", "EngineGameId": "55501",
                           "LoadSeconds": 0.5, "ShowSeconds": 3, "Script": "primary=never" } }
                """);
            var warnings = new List<string>();
            // The lookup answers null for every variable, so the values can come from the file
            // alone.
            var fromFile = AdSettings.Load(dir, _ => null, warnings.Add);
            Assert.Empty(warnings);
            Assert.Equal(("app-7", GoodKey, "55501"), (fromFile.PrimaryAppId, fromFile.SecondarySdkKey, fromFile.EngineGameId));
            Assert.Equal((0.5f, 3f), (fromFile.LoadSeconds, fromFile.ShowSeconds));
            Assert.Equal(AdOutcome.NeverLoads, fromFile.ScriptFor(AdProvider.Primary)?.Outcome);

            var env = AdSettings.Load(dir, n => n == AdSettings.EnvironmentScript ? "engine=failed" : null, warnings.Add);
            // The environment script replaces the file's script as a whole and is not merged with
            // it: the file's entry for the primary provider is gone, not just overruled.
            Assert.Null(env.ScriptFor(AdProvider.Primary));
            Assert.Equal(AdOutcome.Failed, env.ScriptFor(AdProvider.Engine)?.Outcome);

            // The last closing brace is missing, so this is not valid JSON. Loading must survive
            // it and give the default of 5 s, not the 3 s read from the earlier file.
            File.WriteAllText(Path.Combine(dir, GameSettings.FileName), """{ "Ads": { "ShowSeconds": "long" } """);
            var broken = AdSettings.Load(dir, _ => null, warnings.Add);
            Assert.Equal(5f, broken.ShowSeconds);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>The lobby on given settings.</summary>
    private sealed class AdLobbyWith : IDisposable
    {
        /// <summary>
        /// The advertisements are installed before the main scene loads, so the scene starts with
        /// these settings in place.
        /// </summary>
        public AdLobbyWith(AdSettings settings)
        {
            World = Support.TestWorld.Create();
            Ads = StandInAds.Install(World, settings);
            World.Scenes.LoadSceneNow(Lurkwell.Game.Content.GameContent.MainScene);
        }

        public Lurkwell.Engine.Core.World World { get; }
        public StandInAds Ads { get; }
        public void Dispose() => World.Dispose();
    }
}
