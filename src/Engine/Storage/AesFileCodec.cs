using System.Security.Cryptography;

namespace Engine.Storage;

/// <summary>
/// AES-128 in CBC mode with PKCS#7 padding under one fixed key and IV: the cipher of the save
/// files. The file holds the cipher bytes and nothing else, so any AES tool with the same key and
/// IV reads it.
/// </summary>
public sealed class AesFileCodec : IDisposable
{
    /// <summary>Key length in bytes (AES-128).</summary>
    public const int KeySize = 16;
    /// <summary>AES block and IV length in bytes.</summary>
    public const int BlockSize = 16;

    readonly Aes _aes;
    readonly byte[] _iv;
    readonly object _gate = new();

    /// <summary>A codec for one key and IV, 16 bytes each; other lengths throw.</summary>
    public AesFileCodec(ReadOnlySpan<byte> key, ReadOnlySpan<byte> iv)
    {
        if (key.Length != KeySize) throw new ArgumentException($"the key must be {KeySize} bytes", nameof(key));
        if (iv.Length != BlockSize) throw new ArgumentException($"the IV must be {BlockSize} bytes", nameof(iv));
        _aes = Aes.Create();
        _aes.Key = key.ToArray();
        _iv = iv.ToArray();
    }

    /// <summary>Length of the cipher text for a plain text of <paramref name="plainLength"/> bytes.</summary>
    public static int CipherLength(int plainLength) => (plainLength / BlockSize + 1) * BlockSize;

    /// <summary>The cipher bytes of <paramref name="plain"/>, padded to whole blocks; safe from any thread.</summary>
    public byte[] Encrypt(ReadOnlySpan<byte> plain)
    {
        lock (_gate) return _aes.EncryptCbc(plain, _iv, PaddingMode.PKCS7);
    }

    /// <summary>Encrypts into <paramref name="destination"/> (at least <see cref="CipherLength"/> bytes); returns the length written.</summary>
    public int Encrypt(ReadOnlySpan<byte> plain, Span<byte> destination)
    {
        lock (_gate) return _aes.EncryptCbc(plain, _iv, destination, PaddingMode.PKCS7);
    }

    /// <summary>The plain bytes; throws <see cref="CryptographicException"/> for a length that is no whole number of blocks or a bad padding.</summary>
    public byte[] Decrypt(ReadOnlySpan<byte> cipher)
    {
        lock (_gate) return _aes.DecryptCbc(cipher, _iv, PaddingMode.PKCS7);
    }

    /// <summary>Frees the cipher; the codec cannot be used afterwards.</summary>
    public void Dispose() => _aes.Dispose();
}
