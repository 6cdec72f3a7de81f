using Brindlemark.Platform;
using Raylib_cs;

namespace Brindlemark.Desktop;

/// <summary>Writes what has been drawn of the current frame as a PNG file.</summary>
public static class Screenshot
{
    /// <summary>Call between drawing and the end of the frame. Returns false (and logs why) when the file cannot be written.</summary>
    public static unsafe bool Write(string path, ILog log)
    {
        var full = Path.GetFullPath(path);
        try
        {
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The screenshot folder for {full} cannot be made: {e.Message}");
            return false;
        }

        var image = Raylib.LoadImageFromScreen();
        try
        {
            bool written;
            if (full.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            {
                written = Raylib.ExportImage(image, full);
            }
            else
            {
                // Another extension: still a PNG, at exactly the path asked for.
                var size = 0;
                using var ext = new Utf8Buffer(".png");
                var data = Raylib.ExportImageToMemory(image, ext.AsPointer(), &size);
                written = data != null && size > 0;
                if (written) File.WriteAllBytes(full, new ReadOnlySpan<byte>(data, size).ToArray());
                if (data != null) Raylib.MemFree(data);
            }
            if (!written) log.Error($"The screenshot could not be written to {full}.");
            else log.Info($"Screenshot written to {full}.");
            return written;
        }
        catch (IOException e)
        {
            log.Error($"The screenshot could not be written to {full}: {e.Message}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
