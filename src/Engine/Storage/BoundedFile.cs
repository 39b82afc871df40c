using System.Text;

namespace Swarmline.Engine;

/// <summary>
/// Reads a whole file only up to a size cap, so a huge or endless file (a device, a runaway log)
/// cannot take the process's memory. The length is never trusted: the cap is counted while reading.
/// </summary>
public static class BoundedFile
{
    /// <summary>
    /// The bytes of <paramref name="path"/>, or null when it holds more than <paramref name="maxBytes"/>;
    /// the refusal is logged once as an error naming <paramref name="what"/> and the file.
    /// Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> as a plain read would.
    /// </summary>
    public static byte[]? ReadAllBytes(string path, long maxBytes, string what)
    {
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.SequentialScan);
        var buffer = new MemoryStream();
        var chunk = new byte[64 * 1024];
        while (true)
        {
            int read = fs.Read(chunk, 0, (int)Math.Min(chunk.Length, maxBytes + 1 - buffer.Length));
            if (read == 0) break;
            buffer.Write(chunk, 0, read);
            if (buffer.Length > maxBytes)
            {
                Log.Error($"{what}: '{path}' is larger than {maxBytes} bytes; not read");
                return null;
            }
        }
        return buffer.ToArray();
    }

    /// <summary>As <see cref="ReadAllBytes"/>, decoded as text the way a plain read does (UTF-8 unless a byte order mark says otherwise).</summary>
    public static string? ReadAllText(string path, long maxBytes, string what) =>
        ReadAllBytes(path, maxBytes, what) is { } bytes ? Decode(bytes, out _) : null;

    /// <summary>The text of <paramref name="bytes"/>: UTF-8, or the UTF-16/32 its byte order mark names.</summary>
    public static string Decode(byte[] bytes, out Encoding encoding)
    {
        using var reader = new StreamReader(new MemoryStream(bytes), new UTF8Encoding(false), detectEncodingFromByteOrderMarks: true);
        var text = reader.ReadToEnd();
        encoding = reader.CurrentEncoding;
        return text;
    }
}
