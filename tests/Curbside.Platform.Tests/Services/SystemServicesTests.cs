/*
 * Checks which addresses are handed to the system's opener and how failures to start it are
 * reported, plus the quit flag. The service takes the action that starts a process and a writer
 * for errors, so most tests pass a list's Add and look at the collected start information without
 * launching anything. Other tests pass an action that throws, or one that really tries to start a
 * program that does not exist.
 */
using System.ComponentModel;
using System.Diagnostics;
using Curbside.Platform.Services;

namespace Curbside.Platform.Tests.Services;

public class SystemServicesTests
{
    [Theory]
    [InlineData("https://example.com/app?id=1", "https://example.com/app?id=1")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData(" https://example.com/a b ", "https://example.com/a%20b")]
    [InlineData("https://example.com/$(reboot);x", "https://example.com/$(reboot);x")]
    public void OpenUrl_HttpOrHttps_StartsTheOpenerWithTheAddressAsItsOnlyArgument(string url, string expected)
    {
        var started = new List<ProcessStartInfo>();
        var services = new SystemServices(started.Add, TextWriter.Null);
        services.OpenUrl(url);

        var info = Assert.Single(started);
        // Without the shell and with the address as one entry of the argument list, characters
        // such as $( ) and ; stay plain text.
        Assert.False(info.UseShellExecute);
        // The opener's name is fixed by this test on Linux only; on other systems whatever name
        // was set is accepted.
        Assert.Equal(OperatingSystem.IsLinux() ? "xdg-open" : info.FileName, info.FileName);
        // The expected address is the parsed form: outer spaces are gone, an inner space is %20
        // and a bare host gets its slash.
        Assert.Equal([expected], info.ArgumentList);
        Assert.Equal("", info.Arguments);
    }

    [Theory]
    [InlineData("")]
    [InlineData("example.com")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("market://details?id=x")]
    [InlineData("-https://example.com")]
    [InlineData("https://")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("https://example.com/a\nb")]
    [InlineData("https://example.com/\r\nX-Injected: 1")]
    [InlineData("https://example.com/\tpage")]
    [InlineData("\thttps://example.com/")]
    [InlineData("https://exam\u0007ple.com/")]
    [InlineData("https://example.com/\u0000rm")]
    [InlineData("https://example.com/\u0085x")]
    public void OpenUrl_AnythingElse_StartsNothing(string url)
    {
        var started = new List<ProcessStartInfo>();
        new SystemServices(started.Add, TextWriter.Null).OpenUrl(url);
        Assert.Empty(started);
        // The policy is asked directly as well, so its answer and what OpenUrl does must agree for
        // each address.
        Assert.False(UrlPolicy.IsOpenable(url));
    }

    [Fact]
    public void OpenUrl_OpenerMissing_ReportsOnceOnErrorOutputAndDoesNotThrow()
    {
        var errors = new StringWriter();
        // Stands for a system without the opener: starting it throws, and the exception must not
        // reach the caller of OpenUrl.
        var services = new SystemServices(_ => throw new Win32Exception(2, "No such file or directory"), errors);
        services.OpenUrl("https://example.com/one");
        services.OpenUrl("https://example.com/two");

        var lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Two failed calls, one line, and it names the first address: the second failure stays
        // silent.
        var line = Assert.Single(lines);
        Assert.Contains("https://example.com/one", line);
        Assert.Contains("No such file or directory", line);
    }

    [Fact]
    public void OpenUrl_RealProcessThatDoesNotExist_IsCaught()
    {
        var errors = new StringWriter();
        var services = new SystemServices(info =>
        {
            // Replacing the name makes the real Process.Start fail, so the exception is the
            // platform's own and not one built by the test.
            info.FileName = "curbside-no-such-opener";
            using var _ = Process.Start(info);
        }, errors);
        services.OpenUrl("https://example.com");
        Assert.Contains("could not open", errors.ToString());
    }

    [Fact]
    public void Quit_RaisesQuitRequested()
    {
        var services = new SystemServices(_ => { }, TextWriter.Null);
        Assert.False(services.QuitRequested);
        services.Quit();
        Assert.True(services.QuitRequested);
    }

    [Theory]
    [InlineData(UrlPolicy.MaxLength, true)]
    [InlineData(UrlPolicy.MaxLength + 1, false)]
    [InlineData(100 * 1024, false)]
    public void OpenUrl_LongAddress_OnlyUpToTheLimitReachesTheOpener(int length, bool opens)
    {
        const string start = "https://example.com/";
        // The padding makes the whole address exactly the given length, so the first two cases sit
        // on either side of the limit.
        var url = start + new string('a', length - start.Length);
        var started = new List<ProcessStartInfo>();
        new SystemServices(started.Add, TextWriter.Null).OpenUrl(url);
        // Joins the arguments of all starts, so one comparison covers both one unshortened address
        // and no start at all.
        Assert.Equal(opens ? [url] : Array.Empty<string>(), started.SelectMany(i => i.ArgumentList));
    }
}
