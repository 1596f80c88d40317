/*
 * Supplies the nickname pool that NameLists.For returns for every language number except Korean
 * and Japanese; LangManager copies it into one slot of AIName, from which getAINAME draws.
 */
namespace Lurkwell.Game.Text.Tables;

/// <summary>Nicknames for computer players in English, in list order.</summary>
public static class EnglishNames
{
    /// <summary>
    /// Builds a new array on each call, so callers share nothing. The draw is uniform by position,
    /// so a name listed twice would come up twice as often.
    /// </summary>
    public static string[] Names() =>
    [
        "ShadowFox", "NightOwl", "Lurker22", "Ghosty", "MoonBeam", "Sneaky Sam",
        "HideMaster", "PeekABoo", "Whisper", "DarkCorner", "TinyNinja", "Blinky7",
        "SlyCat", "Mothy", "Wickster", "FoxTrot", "QuietStorm", "Pixel Kid",
        "Boxhead", "LampLover", "Dusk Runner", "NoodleHero", "Sparky", "GlowWorm",
        "Rookie01", "HideNSeek", "Mr Sneaks", "Tiptoe", "Blackout", "CaveBat",
        "Zigzag", "Owlet", "Bashful", "Nightshade", "Cricket", "Bunny42",
        "LightsOut", "MoleMan", "Hoodie", "Eclipse", "Skulker", "Firefly",
        "Gecko", "Smudge", "Clover", "Pebble", "Marble88", "ZeroNoise",
        "Flicker", "Penguin5", "Raccoon", "Socks", "Waffle", "Jellybean",
        "Lantern Jo", "Comet", "Misty", "Rusty", "Biscuit", "Panda Paws",
        "Mr Whisker", "Dodger", "Hunter3", "Seeker", "Tumble", "Blink",
        "Sprout", "Nova9",
    ];
}
