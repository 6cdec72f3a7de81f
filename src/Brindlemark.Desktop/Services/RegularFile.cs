using System.Runtime.InteropServices;
using System.Text;

namespace Brindlemark.Desktop.Services;

/// <summary>
/// Reads small text files the player may have put in the data folder, safely: only a regular
/// file (after following links) is opened, so a named pipe cannot block the start and a device
/// such as /dev/zero is never read; and no more than a cap of bytes is ever read, whatever length
/// the file system reports.
/// </summary>
public static partial class RegularFile
{
    public enum Kind { Missing, Regular, Other, Unknown }

    /// <summary>The kind of the file the path leads to, links followed.</summary>
    public static Kind KindOf(string path)
    {
        if (!File.Exists(path) && !Directory.Exists(path) && new FileInfo(path).LinkTarget == null) return Kind.Missing;
        try
        {
            var buffer = new byte[256];
            // statx has one layout on every architecture: stx_mode is a 16-bit field at byte 28.
            if (Statx(AtCurrentDirectory, path, 0, StatxType, buffer) != 0) return Kind.Missing;
            var mode = BitConverter.ToUInt16(buffer, 28) & 0xF000;
            return mode == 0x8000 ? Kind.Regular : Kind.Other;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return Kind.Unknown;
        }
    }

    /// <summary>
    /// The file's text, or null with a reason: missing, not a regular file, longer than
    /// <paramref name="maxBytes"/>, or unreadable.
    /// </summary>
    public static string? ReadText(string path, int maxBytes, out string? whyNot)
    {
        switch (KindOf(path))
        {
            case Kind.Missing:
                whyNot = null;
                return null;
            case Kind.Other:
                whyNot = "it is not a regular file";
                return null;
        }
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.None);
            var bytes = new byte[maxBytes + 1];
            var total = 0;
            int read;
            while (total < bytes.Length && (read = stream.Read(bytes, total, bytes.Length - total)) > 0) total += read;
            if (total > maxBytes)
            {
                whyNot = $"it is larger than {maxBytes / 1024} KiB";
                return null;
            }
            whyNot = null;
            return new UTF8Encoding(false, false).GetString(bytes, 0, total);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            whyNot = e.Message;
            return null;
        }
    }

    private const int AtCurrentDirectory = -100;
    private const uint StatxType = 1;

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Statx(int directory, string path, int flags, uint mask, byte[] buffer);
}
