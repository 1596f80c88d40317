using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace Lurkwell.Engine.Storage;

/// <summary>
/// Values kept AES-128-CBC encrypted (PKCS7) in the plain preferences. A key's stored name is the Base64 of its
/// UTF-8 bytes encrypted under the fixed name IV, so one key always gives one name. A value is stored as the Base64
/// of a fresh IV and the ciphertext, followed by its type suffix ("!S", "!I", "!F", "!D"). The key and IV are shared
/// by every installation: this keeps values from casual editing, it protects nothing. A value that cannot be read
/// back (wrong type, damaged text, another key) reads as absent, never as an exception.
/// </summary>
public sealed class EncryptedPrefs
{
    public const int KeyLength = 16;
    public const int BlockLength = 16;

    private const string StringSuffix = "!S";
    private const string IntSuffix = "!I";
    private const string FloatSuffix = "!F";
    private const string DoubleSuffix = "!D";

    private readonly StoredPreferences prefs;
    private readonly byte[] key;
    private readonly byte[] nameIV;
    private readonly Action<Span<byte>> fillIV;
    private readonly Dictionary<string, string> names = new(StringComparer.Ordinal);

    /// <param name="fillIV">Fills the IV of each write; a cryptographic random source unless a test fixes it.</param>
    public EncryptedPrefs(StoredPreferences prefs, ReadOnlySpan<byte> key, ReadOnlySpan<byte> nameIV,
        Action<Span<byte>>? fillIV = null)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        if (key.Length != KeyLength) throw new ArgumentException($"The key must be {KeyLength} bytes.", nameof(key));
        if (nameIV.Length != BlockLength) throw new ArgumentException($"The IV must be {BlockLength} bytes.", nameof(nameIV));
        this.prefs = prefs;
        this.key = key.ToArray();
        this.nameIV = nameIV.ToArray();
        this.fillIV = fillIV ?? RandomNumberGenerator.Fill;
    }

    public StoredPreferences Plain => prefs;

    /// <summary>The name under which <paramref name="name"/> is kept in the plain preferences.</summary>
    public string StoredName(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        lock (names)
        {
            if (names.TryGetValue(name, out var stored)) return stored;
            using var aes = NewAes();
            stored = Convert.ToBase64String(aes.EncryptCbc(Encoding.UTF8.GetBytes(name), nameIV, PaddingMode.PKCS7));
            names[name] = stored;
            return stored;
        }
    }

    public bool HasKey(string name) => prefs.HasKey(StoredName(name));
    public void DeleteKey(string name) => prefs.DeleteKey(StoredName(name));
    public bool Save() => prefs.Save();

    public void SetString(string name, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(name, Encoding.UTF8.GetBytes(value), StringSuffix);
    }

    public void SetInt(string name, int value)
    {
        Span<byte> payload = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(payload, value);
        Write(name, payload, IntSuffix);
    }

    public void SetFloat(string name, float value)
    {
        Span<byte> payload = stackalloc byte[4];
        BinaryPrimitives.WriteSingleLittleEndian(payload, value);
        Write(name, payload, FloatSuffix);
    }

    public void SetDouble(string name, double value)
    {
        Span<byte> payload = stackalloc byte[8];
        BinaryPrimitives.WriteDoubleLittleEndian(payload, value);
        Write(name, payload, DoubleSuffix);
    }

    public string GetString(string name, string defaultValue = "")
        => Read(name, StringSuffix) is { } plain ? Encoding.UTF8.GetString(plain) : defaultValue;

    public int GetInt(string name, int defaultValue = 0)
        => Read(name, IntSuffix) is { Length: >= 4 } plain ? BinaryPrimitives.ReadInt32LittleEndian(plain) : defaultValue;

    public float GetFloat(string name, float defaultValue = 0f)
        => Read(name, FloatSuffix) is { Length: >= 4 } plain ? BinaryPrimitives.ReadSingleLittleEndian(plain) : defaultValue;

    public double GetDouble(string name, double defaultValue = 0d)
        => Read(name, DoubleSuffix) is { Length: >= 8 } plain ? BinaryPrimitives.ReadDoubleLittleEndian(plain) : defaultValue;

    private void Write(string name, ReadOnlySpan<byte> payload, string suffix)
    {
        Span<byte> iv = stackalloc byte[BlockLength];
        fillIV(iv);
        using var aes = NewAes();
        var cipher = aes.EncryptCbc(payload, iv, PaddingMode.PKCS7);
        var whole = new byte[BlockLength + cipher.Length];
        iv.CopyTo(whole);
        cipher.CopyTo(whole, BlockLength);
        prefs.SetString(StoredName(name), Convert.ToBase64String(whole) + suffix);
    }

    /// <summary>The decrypted payload, or null when the stored text is absent, of another type or unreadable.</summary>
    private byte[]? Read(string name, string suffix)
    {
        var text = prefs.GetString(StoredName(name), "");
        if (text.Length == 0 || !text.EndsWith(suffix, StringComparison.Ordinal)) return null;
        var base64 = text.AsSpan(0, text.Length - suffix.Length);
        var bytes = new byte[base64.Length / 4 * 3 + 3];
        if (!Convert.TryFromBase64Chars(base64, bytes, out var length)) return null;
        // The IV and at least one block, and whole blocks only: anything else was cut or edited.
        if (length < 2 * BlockLength || length % BlockLength != 0) return null;
        try
        {
            using var aes = NewAes();
            return aes.DecryptCbc(bytes.AsSpan(BlockLength, length - BlockLength), bytes.AsSpan(0, BlockLength),
                PaddingMode.PKCS7);
        }
        catch (CryptographicException)
        {
            return null; // bad padding: damaged bytes or another key
        }
    }

    private Aes NewAes()
    {
        var aes = Aes.Create();
        aes.Key = key;
        return aes;
    }
}
