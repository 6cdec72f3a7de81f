/*
 * Checks how service settings are gathered from the command line and the settings file. The option
 * tests go through Parse, which runs CommandLine.Parse with a fixed environment, and look at the
 * resulting action, options or error. The file tests use ServiceSettingsFile: Resolve merges a
 * file in the data folder with parsed options, while ApplyText is fed bad text directly.
 */
using Brindlemark.Desktop.Services;
using Brindlemark.Platform;

namespace Brindlemark.Desktop.Tests;

public class ServiceOptionsTests
{
    /// <summary>
    /// The lookup answers only HOME, so variables set on the test machine cannot change a result.
    /// </summary>
    private static CommandLineResult Parse(params string[] args) =>
        CommandLine.Parse(args, k => k == "HOME" ? "/home/player" : null);

    [Theory]
    [InlineData("--config-server", "https://tuning.example.com/dynamic")]
    [InlineData("--config-server", "http://127.0.0.1:8080/dynamic")]
    [InlineData("--config-server", "http://localhost/dynamic")]
    [InlineData("--time-server", "https://www.example.org/")]
    [InlineData("--data-feed", "http://[::1]:9000/feed.csv")]
    public void Service_addresses_are_taken_when_they_are_https_or_on_this_machine(string option, string url)
    {
        var r = Parse(option, url);
        Assert.Equal(CommandLineAction.Run, r.Action);
        var o = r.Options!;
        // The last arm stands for --data-feed; a row with a further option needs an arm of its
        // own.
        Assert.Equal(url, option switch { "--config-server" => o.ConfigServer, "--time-server" => o.TimeServer, _ => o.DataFeed });
    }

    /// <summary>
    /// One reason per row: plain http to another host, a scheme other than http or https even on
    /// loopback, no scheme at all, and a user name and password inside an https address.
    /// </summary>
    [Theory]
    [InlineData("--config-server", "http://tuning.example.com/dynamic")]
    [InlineData("--time-server", "ftp://127.0.0.1/")]
    [InlineData("--data-feed", "feed.csv")]
    [InlineData("--config-server", "https://user:pw@tuning.example.com/")]
    public void Other_addresses_are_refused(string option, string url)
    {
        var r = Parse(option, url);
        Assert.Equal(CommandLineAction.Error, r.Action);
        Assert.Contains(option, r.Error);
    }

    [Fact]
    public void A_link_and_the_identifiers_are_read_and_nothing_is_set_by_default()
    {
        var none = Parse().Options!;
        Assert.Equal((null, null, null, null, null, null), (none.Link, none.ConfigServer, none.TimeServer, none.DataFeed, none.AppId, none.CampaignHash));
        // The link has an equals sign of its own, so the argument must be split at the first one
        // only.
        var o = Parse("--link=brindlemark://open?free-cash=50", "--app-id", "0123456789abcdef0123456789abcdef", "--campaign-hash", "abcdefghij0123456789").Options!;
        Assert.Equal("brindlemark://open?free-cash=50", o.Link);
        Assert.Equal("0123456789abcdef0123456789abcdef", o.AppId);
        Assert.Equal("abcdefghij0123456789", o.CampaignHash);
        // One character over the limit is enough to be refused.
        Assert.Equal(CommandLineAction.Error, Parse("--link", new string('x', CommandLine.MaxLinkLength + 1)).Action);
    }

    [Fact]
    public void The_settings_file_fills_the_settings_and_the_command_line_wins()
    {
        using var folder = new TempFolder();
        // The comment, the number under dataFeed and the unknown key must not stop the other
        // values from being read.
        File.WriteAllText(folder.Combine(ServiceSettingsFile.FileName), """
            {
              // kept by the player
              "configServer": "https://tuning.example.com/dynamic",
              "timeServer": "https://www.example.org/",
              "dataFeed": 12,
              "appId": "fromfile",
              "somethingElse": true
            }
            """);
        var log = new MemoryLog();
        var options = Parse("--data-dir", folder.Path, "--time-server", "http://127.0.0.1:9/").Options!;
        var s = ServiceSettingsFile.Resolve(options, "1.2.3", log);
        // The time server comes from the command line over the file's value, the feed stays empty
        // because 12 is not text, and the version is the argument passed to Resolve.
        Assert.Equal(("https://tuning.example.com/dynamic", "http://127.0.0.1:9/", "", "fromfile", "1.2.3"),
            (s.remoteConfigEndpoint, s.netTimeServer, s.dataFeedAddress, s.vantorAppId, s.appVersion));
        Assert.True(log.Contains("\"dataFeed\" is not a text"));
        // Values from the file must stay out of the log.
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains("fromfile") || l.Message.Contains("tuning.example.com"));
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("[\"https://x\"]")]
    public void An_unreadable_settings_file_is_reported_and_left_out(string text)
    {
        var log = new MemoryLog();
        var s = new ServiceSettings();
        // Broken JSON and valid JSON whose root is an array end alike: no exception, the default
        // kept and exactly one line logged.
        ServiceSettingsFile.ApplyText(s, text, "settings.json", log);
        Assert.Equal("", s.remoteConfigEndpoint);
        Assert.Single(log.Lines);
    }
}
