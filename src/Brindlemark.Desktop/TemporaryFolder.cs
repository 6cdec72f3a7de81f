namespace Brindlemark.Desktop;

/// <summary>Removes a data folder made for one run (a frame measure) once the run has ended.</summary>
public static class TemporaryFolder
{
    /// <summary>Removes the folder and all in it; a folder already gone, or one that cannot be removed, is left with a line on the error output.</summary>
    public static void Remove(string path)
    {
        try
        {
            if (Directory.Exists(path)) Directory.Delete(path, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"brindlemark: the measure's data folder {path} could not be removed ({e.Message})");
        }
    }
}
