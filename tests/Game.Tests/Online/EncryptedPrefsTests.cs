/*
 * Checks the encrypted preference store: the exact form of stored names and values, what damaged
 * data reads as, where key and IV come from, and how clear values from older preferences move in.
 * A name is encrypted under a fixed IV so that it can be found again, while a value carries its
 * own IV in front of the ciphertext and a type suffix behind. Tests about persistence write, save
 * and reopen the file in a directory of their own; the others use preferences in memory. Known
 * texts need the counting IV, as the store's usual IVs differ from write to write.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Storage;
using Lurkwell.Game.Core;
using Lurkwell.Game.Online;
using Lurkwell.Game.Tests.Support;

namespace Lurkwell.Game.Tests.Online;

public class EncryptedPrefsTests : IDisposable
{
    /// <summary>
    /// Both keys and the name IV are 16 ASCII bytes, which is the size of an AES-128 key and of an
    /// AES block. Changing any of them invalidates the stored texts written out in these tests.
    /// </summary>
    private static readonly byte[] Key = Encoding.ASCII.GetBytes("LurkwellTestKey1");
    private static readonly byte[] NameIV = Encoding.ASCII.GetBytes("LurkwellNameIV16");
    private static readonly byte[] OtherKey = Encoding.ASCII.GetBytes("SomeoneElsesKey!");
    /// <summary>
    /// The Base64 part is 44 characters for 32 bytes: the counting IV, then one block of
    /// ciphertext. Several damaged values below are cut from this text, so its length matters.
    /// </summary>
    private const string Int1460 = "AAECAwQFBgcICQoLDA0OD1QzvZ2RDNDpsdOPFio573I=!I";

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each gets an empty directory,
    /// deleted again by Dispose.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("lw-secure").FullName;
    private readonly MemoryLogSink log = new();

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Each call opens the directory afresh, so what an earlier instance has not saved is not seen.
    /// </summary>
    private StoredPreferences OpenFile() => StoredPreferences.Open(dir, new Logger(log));

    /// <summary>Every write's IV is the bytes 00 to 0F.</summary>
    private static void CountingIV(Span<byte> iv)
    {
        for (var i = 0; i < iv.Length; i++) iv[i] = (byte)i;
    }

    /// <summary>
    /// With the IV fixed, the same value under the same key gives the same text, which makes
    /// comparison with a constant possible.
    /// </summary>
    private static EncryptedPrefs Fixed(StoredPreferences prefs, byte[]? key = null)
        => new(prefs, key ?? Key, NameIV, CountingIV);

    /// <summary>
    /// The boxed type of each entry decides which setter and getter is tested, so 2.5f and 1e300
    /// take different paths. The long name has characters of several bytes and needs more than one
    /// block.
    /// </summary>
    public static TheoryData<object> Values => new()
    {
        "Ann", "", "Näme ✓ with a longer text than one block", 1460, -1, int.MinValue, 2.5f, -0.1f, 1e300, Math.PI,
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void A_value_written_saved_and_reopened_reads_back_the_same_and_is_not_in_the_file_in_the_clear(object value)
    {
        var prefs = OpenFile();
        var store = new EncryptedPrefs(prefs, Key, NameIV);
        switch (value)
        {
            case string s: store.SetString("Name", s); break;
            case int i: store.SetInt("Name", i); break;
            case float f: store.SetFloat("Name", f); break;
            case double d: store.SetDouble("Name", d); break;
        }
        Assert.True(store.Save());

        var file = File.ReadAllText(Path.Combine(dir, StoredPreferences.FileName));
        Assert.DoesNotContain("\"Name\"", file);
        if (value is string { Length: > 0 } text) Assert.DoesNotContain(text, file);

        // A second store over newly opened preferences makes the value come from disk and not from
        // memory. The fallbacks, absent and 77, are not among the tested values, so a failed read
        // cannot pass for a good one.
        var reopened = new EncryptedPrefs(OpenFile(), Key, NameIV);
        // The string arm leaves the arms without a common type, so each result is boxed as it is.
        // With numbers alone, the int and float would be widened to double and would no longer
        // equal the value written.
        object read = value switch
        {
            string => reopened.GetString("Name", "absent"),
            int => reopened.GetInt("Name", 77),
            float => reopened.GetFloat("Name", 77f),
            _ => reopened.GetDouble("Name", 77d),
        };
        Assert.Equal(value, read);
    }

    [Theory]
    [InlineData("Coin", "PO7pIDopwGArxTeBOqPeAQ==")]
    [InlineData("Character1", "D/gMybXDjx5OyH7wKNRotw==")]
    [InlineData("CharacterGrade5", "FpfH1H79/qgRTp7/32UIlA==")]
    [InlineData("Name", "AY7vY5igem1X3UsTdF3Wkg==")]
    public void The_stored_name_is_the_key_encrypted_under_the_name_IV_and_the_same_every_time(string key, string stored)
    {
        // Asked once with the counting IV and once with the store's own IVs: the name must not
        // depend on how values get theirs, or a saved entry could not be found again.
        Assert.Equal(stored, Fixed(StoredPreferences.InMemory()).StoredName(key));
        Assert.Equal(stored, new EncryptedPrefs(StoredPreferences.InMemory(), Key, NameIV).StoredName(key));
    }

    [Theory]
    [InlineData(1460, null, Int1460)]
    [InlineData(-1, null, "AAECAwQFBgcICQoLDA0OD1VPsBNcizJ20aiBjU+F5m8=!I")]
    [InlineData(null, "Ann", "AAECAwQFBgcICQoLDA0OD/0kNG9NQytfblwmSpVtR2o=!S")]
    public void A_value_is_its_IV_and_ciphertext_in_Base64_with_the_type_suffix(int? number, string? text, string stored)
    {
        var prefs = StoredPreferences.InMemory();
        var store = Fixed(prefs);
        if (number is { } n) store.SetInt("Coin", n);
        else store.SetString("Coin", text!);
        Assert.Equal(stored, prefs.GetString(store.StoredName("Coin")));

        // Puts the expected text itself in place, so that reading is checked against the constant
        // and not just against what the store has written.
        prefs.SetString(store.StoredName("Coin"), stored);
        if (number is { } m) Assert.Equal(m, store.GetInt("Coin", 77));
        else Assert.Equal(text, store.GetString("Coin", "absent"));
    }

    [Fact]
    public void Two_writes_of_one_value_differ_and_each_decrypts_with_its_own_IV()
    {
        var prefs = StoredPreferences.InMemory();
        var store = new EncryptedPrefs(prefs, Key, NameIV);
        var texts = new List<string>();
        for (var i = 0; i < 2; i++)
        {
            store.SetDouble("Exp", 0.25);
            texts.Add(prefs.GetString(store.StoredName("Exp")));
        }
        Assert.NotEqual(texts[0], texts[1]);
        foreach (var text in texts)
        {
            Assert.EndsWith("!D", text);
            // Decrypts with plain AES, without the store's help. The two suffix characters are
            // dropped, the first 16 bytes are the IV and the rest is the ciphertext; the 8 bytes
            // of 0.25 are padded to one block, 32 bytes in all.
            var bytes = Convert.FromBase64String(text[..^2]);
            using var aes = Aes.Create();
            aes.Key = Key;
            var plain = aes.DecryptCbc(bytes.AsSpan(16), bytes.AsSpan(0, 16), PaddingMode.PKCS7);
            Assert.Equal(BitConverter.GetBytes(0.25), plain);
        }
    }

    /// <summary>
    /// Gives valid Base64 with a proper suffix, so that the length is what is wrong: 16 bytes leave
    /// no ciphertext, 31 are one short of a block, and 40 leave 24 after the IV, which is not a
    /// multiple of 16.
    /// </summary>
    private static string Base64Of(int length, string suffix = "!I")
        => Convert.ToBase64String(Enumerable.Range(0, length).Select(i => (byte)i).ToArray()) + suffix;

    /// <summary>
    /// Changing one byte of the only ciphertext block scrambles that whole block on decryption, and
    /// with it the padding at its end. The input is constant, so the outcome is the same in each
    /// run.
    /// </summary>
    private static string LastByteFlipped(string stored)
    {
        var bytes = Convert.FromBase64String(stored[..^2]);
        bytes[^1] ^= 0x5A;
        return Convert.ToBase64String(bytes) + stored[^2..];
    }

    /// <summary>
    /// The text is fetched under the other key's own stored name, because the names differ with the
    /// key as well. The test then places it under the name that its own store looks up.
    /// </summary>
    private static string UnderOtherKey()
    {
        var prefs = StoredPreferences.InMemory();
        var other = Fixed(prefs, OtherKey);
        other.SetInt("Coin", 1460);
        return prefs.GetString(other.StoredName("Coin"));
    }

    /// <summary>
    /// The rows fail at different stages: type suffix, Base64, length, and decryption. For example,
    /// cutting four characters from the 46 of the sample removes the suffix and two Base64
    /// characters, and the 42 left are not a multiple of four.
    /// </summary>
    public static TheoryData<string, string> Damaged => new()
    {
        { "a string where an int is asked", "AAECAwQFBgcICQoLDA0OD/0kNG9NQytfblwmSpVtR2o=!S" },
        { "no suffix", Int1460[..^2] },
        { "a suffix of another type", Int1460[..^2] + "!F" },
        { "empty text", "" },
        { "only the suffix", "!I" },
        { "not Base64", "AAECAwQFBgcI$$$KCwwNDg9UM72dkQzQ6bHTjxYqOe9y!I" },
        { "Base64 cut short", Int1460[..^4] + "!I" },
        { "the IV alone", Base64Of(16) },
        { "fewer than 32 bytes", Base64Of(31) },
        { "not whole blocks", Base64Of(40) },
        { "bad padding", LastByteFlipped(Int1460) },
        { "another key", UnderOtherKey() },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_value_reads_as_absent(string what, string stored)
    {
        var prefs = StoredPreferences.InMemory();
        var store = Fixed(prefs);
        prefs.SetString(store.StoredName("Coin"), stored);
        // The description is passed as the message, so a failure names the kind of damage.
        Assert.True(77 == store.GetInt("Coin", 77), what);
        Assert.Equal(0, store.GetInt("Coin"));
        // The row with the float suffix is left out, as its suffix matches the type asked for
        // here. The string row is left out below for the same reason: it holds a proper string.
        if (!stored.EndsWith("!F", StringComparison.Ordinal)) Assert.Equal(77f, store.GetFloat("Coin", 77f));
        Assert.Equal(77d, store.GetDouble("Coin", 77d));
        if (!stored.EndsWith("!S", StringComparison.Ordinal)) Assert.Equal("absent", store.GetString("Coin", "absent"));
    }

    [Fact]
    public void Another_key_finds_nothing_under_its_own_names()
    {
        var prefs = StoredPreferences.InMemory();
        Fixed(prefs).SetInt("Coin", 1460);
        var other = Fixed(prefs, OtherKey);
        // The other key leads to another stored name, so the entry is not found at all, and no
        // decryption is needed to reject it.
        Assert.Equal(77, other.GetInt("Coin", 77));
        Assert.False(other.HasKey("Coin"));
    }

    private const string GoodKey = "AnotherGoodKey16";
    private const string GoodIV = "00112233445566778899aabbccddeeff";

    [Theory]
    [InlineData(null, null, null, null, GameSettings.DefaultPrefsKey, GameSettings.DefaultPrefsIVText, 0)]
    [InlineData(GoodKey, GoodIV, null, null, GoodKey, GoodIV, 0)]
    [InlineData("ShortKey", "0011", null, null, GameSettings.DefaultPrefsKey, GameSettings.DefaultPrefsIVText, 2)]
    [InlineData("SeventeenCharsKey", GoodIV + "00", null, null, GameSettings.DefaultPrefsKey, GameSettings.DefaultPrefsIVText, 2)]
    [InlineData("NonAsciiKey€€€€€", "zz112233445566778899aabbccddeeff", null, null, GameSettings.DefaultPrefsKey, GameSettings.DefaultPrefsIVText, 2)]
    [InlineData(GoodKey, GoodIV, "FromTheEnvironmt", "ffeeddccbbaa99887766554433221100", "FromTheEnvironmt", "ffeeddccbbaa99887766554433221100", 0)]
    [InlineData(GoodKey, GoodIV, "BadEnvKey", "abc", GoodKey, GoodIV, 2)]
    [InlineData(null, null, "FromTheEnvironmt", null, "FromTheEnvironmt", GameSettings.DefaultPrefsIVText, 0)]
    public void The_store_key_and_IV_come_from_the_environment_over_the_file_and_a_bad_one_is_logged_without_its_value(
        string? fileKey, string? fileIV, string? envKey, string? envIV, string key, string iv, int warnings)
    {
        // A null argument leaves its field out of the file. A missing value falls back without a
        // warning, while a bad one costs one line.
        var fields = new List<string>();
        if (fileKey is not null) fields.Add($"\"PrefsKey\":\"{fileKey}\"");
        if (fileIV is not null) fields.Add($"\"PrefsIV\":\"{fileIV}\"");
        File.WriteAllText(Path.Combine(dir, GameSettings.FileName), "{" + string.Join(",", fields) + "}");
        var lines = new List<string>();

        var settings = GameSettings.Load(dir, name => name switch
        {
            "LURKWELL_PREFS_KEY" => envKey,
            "LURKWELL_PREFS_IV" => envIV,
            _ => null,
        }, lines.Add);

        Assert.Equal(key, settings.PrefsKey);
        Assert.Equal(Convert.FromHexString(iv), settings.PrefsIV);
        // Each bad value counts once. A bad one in the environment falls back to a good one in the
        // file, and a bad one in the file to the default. Sixteen characters are not enough if
        // some are not ASCII.
        Assert.Equal(warnings, lines.Count);
        // Takes the supplied values that did not take effect and looks for them without regard to
        // case, so hexadecimal text logged in other letters would be found as well.
        foreach (var bad in new[] { fileKey, fileIV, envKey, envIV }.Where(v => v is not null && v != key && v != iv))
            Assert.DoesNotContain(lines, l => l.Contains(bad!, StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>
    /// Twenty keys: five single ones, then three for each of five characters, which puts
    /// CharacterGrade5 last.
    /// </summary>
    private static readonly string[] ProfileKeys =
    [
        "Coin", "Exp", "Level", "Name", "Slot",
        .. Enumerable.Range(1, 5).SelectMany(n => new[] { "Character" + n, "CharacterDeco" + n, "CharacterGrade" + n }),
    ];

    [Fact]
    public void The_profile_written_through_the_game_leaves_no_key_name_and_no_value_in_the_clear_and_reads_back()
    {
        using (var world = TestWorld.Create(out _, prefs: OpenFile()))
        using (world.Enter())
        {
            for (var i = 0; i < ProfileKeys.Length; i++)
            {
                // The numbers run from 73100 by position, so each key has a value of its own and a
                // mix-up between keys would show.
                if (ProfileKeys[i] == "Name") SecurePrefs.SetString("Name", "Marrow");
                else SecurePrefs.SetInt(ProfileKeys[i], 73_100 + i);
            }
            Prefs.Save();
        }
        var file = File.ReadAllText(Path.Combine(dir, StoredPreferences.FileName));
        // The closing quote is part of the search but not the opening one, so a clear name with a
        // prefix in front of it would be caught too.
        foreach (var key in ProfileKeys) Assert.DoesNotContain(key + '"', file);
        Assert.DoesNotContain("Marrow", file);
        for (var i = 0; i < ProfileKeys.Length; i++) Assert.DoesNotContain((73_100 + i).ToString(CultureInfo.InvariantCulture), file);

        using (var world = TestWorld.Create(out _, prefs: OpenFile()))
        using (world.Enter())
        {
            Assert.Equal("Marrow", SecurePrefs.GetString("Name"));
            // The key has index 19, so the value read back must be 73119.
            Assert.Equal(73_100 + Array.IndexOf(ProfileKeys, "CharacterGrade5"), SecurePrefs.GetInt("CharacterGrade5"));
        }
    }

    [Fact]
    public void Values_left_in_the_clear_move_into_the_store_once_and_are_removed()
    {
        var prefs = OpenFile();
        prefs.SetInt(SecurePrefs.LegacyPrefix + "Coin", 1460);
        prefs.SetString(SecurePrefs.LegacyPrefix + "Name", "Ann");
        // This key has no legacy prefix, so the move must leave it alone; it is read back as a
        // plain preference at the end.
        prefs.SetInt("SelectChar", 3);
        prefs.Save();

        using (var world = TestWorld.Create(out _, prefs: OpenFile()))
        using (world.Enter())
        {
            // Both openings use the same key and name IV, as the second could not find the entries
            // of the first otherwise.
            SecurePrefs.Use(Fixed(world.Prefs));
            Assert.Equal(1460, SecurePrefs.GetInt("Coin"));
            Assert.Equal("Ann", SecurePrefs.GetString("Name"));
            // Overwrites the moved 1460, so that the store's value and a later clear copy can be
            // told apart.
            SecurePrefs.SetInt("Coin", 9);
            SecurePrefs.Save();
        }
        var file = File.ReadAllText(Path.Combine(dir, StoredPreferences.FileName));
        Assert.DoesNotContain(SecurePrefs.LegacyPrefix, file);
        Assert.DoesNotContain("Ann", file);
        Assert.DoesNotContain("1460", file);

        // Opened again, and even with a stale clear copy back in the file, the store's newer value stays.
        var again = OpenFile();
        again.SetInt(SecurePrefs.LegacyPrefix + "Coin", 1460);
        again.Save();
        using (var world = TestWorld.Create(out _, prefs: OpenFile()))
        using (world.Enter())
        {
            SecurePrefs.Use(Fixed(world.Prefs));
            // A value already in the store wins over a clear copy, so 9 is read and not 1460. The
            // stale copy is still removed, as the last assertion shows.
            Assert.Equal(9, SecurePrefs.GetInt("Coin"));
            Assert.Equal("Ann", SecurePrefs.GetString("Name"));
            Assert.Equal(3, Prefs.GetInt("SelectChar"));
            Assert.Empty(world.Prefs.KeysStartingWith(SecurePrefs.LegacyPrefix));
        }
    }
}
