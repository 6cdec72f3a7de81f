/*
 * Puts different kinds of file system entry at the path of the settings file and applies it to
 * fresh settings. The outcome is read from the endpoint setting and the log: a refused entry
 * leaves the endpoint empty and logs one line with the reason. It relies on Linux features such as
 * mkfifo and /dev/zero.
 */
using System.Diagnostics;
using Brindlemark.Desktop.Services;
using Brindlemark.Platform;

namespace Brindlemark.Desktop.Tests;

/// <summary>settings.json as something other than a small regular file: each case reads nothing, says why and never blocks.</summary>
public class HostileSettingsFileTests
{
    /// <summary>
    /// The second value is a piece of the expected log message; empty means that nothing may be
    /// logged. A dangling link counts as having no settings file, so it is silent.
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        { "a named pipe", "not a regular file" },
        { "a link to /dev/zero", "not a regular file" },
        { "a folder", "not a regular file" },
        { "one byte over 64 KiB", "larger than 64 KiB" },
        { "a link to a good file", "" },
        { "a dangling link", "" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_settings_file_that_is_not_a_small_regular_file_is_left_alone(string kind, string said)
    {
        using var folder = new TempFolder();
        var path = folder.Combine(ServiceSettingsFile.FileName);
        const string good = "{\"configServer\": \"https://tuning.example.com/dynamic\"}";
        // The texts must match those in Cases exactly, since an unknown one drops into the default
        // branch and is tested as a dangling link.
        switch (kind)
        {
            case "a named pipe":
                Process.Start("mkfifo", path).WaitForExit();
                // File.Exists is true for a pipe, so an existence check alone wouldn't keep the
                // reader from opening it.
                Assert.True(File.Exists(path));
                break;
            case "a link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "a folder": Directory.CreateDirectory(path); break;
            // The JSON around the MaxBytes spaces adds 8 bytes, so the file is well formed and
            // refused for its size alone.
            case "one byte over 64 KiB": File.WriteAllText(path, "{\"x\":\"" + new string(' ', ServiceSettingsFile.MaxBytes) + "\"}"); break;
            case "a link to a good file":
                File.WriteAllText(folder.Combine("kept.json"), good);
                File.CreateSymbolicLink(path, folder.Combine("kept.json"));
                break;
            default: File.CreateSymbolicLink(path, folder.Combine("gone.json")); break;
        }
        var log = new MemoryLog();
        var settings = new ServiceSettings();
        // A pipe with no writer would block an open for ever: the read must come back on its own.
        var read = Task.Run(() => ServiceSettingsFile.Apply(settings, folder.Path, log));
        // Wait returns false after 20 seconds, which turns a blocked read into a failed test
        // instead of a hung run.
        Assert.True(read.Wait(TimeSpan.FromSeconds(20)), "reading the settings file did not come back");
        if (said == "")
        {
            // Both silent cases end here: the good link delivers its configServer value, the
            // dangling one leaves the setting empty.
            Assert.Equal(kind == "a link to a good file" ? "https://tuning.example.com/dynamic" : "", settings.remoteConfigEndpoint);
            Assert.Empty(log.Lines);
        }
        else
        {
            Assert.Equal("", settings.remoteConfigEndpoint);
            Assert.Contains(said, Assert.Single(log.Lines).Message);
        }
    }
}
