using System.Diagnostics;
using System.ComponentModel;
using Zumbalo.Engine;

namespace Zumbalo.Engine.Tests.Services;

public sealed class SystemUrlOpenerTests
{
    private readonly List<ProcessStartInfo> started = new();

    public SystemUrlOpenerTests() => Log.EchoToConsole = false;

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("market://details?id=example.zumbalo")]
    [InlineData("ftp://zumbalo.example/file")]
    [InlineData("/home/user/.bashrc")]
    [InlineData("zumbalo.example/page")]
    [InlineData("")]
    [InlineData("; rm -rf ~")]
    public void AnythingButAnAbsoluteHttpOrHttpsLinkIsRefusedAndLogged(string url)
    {
        Log.Clear();
        Assert.False(new SystemUrlOpener(started.Add).Open(url));
        Assert.Empty(started);
        Assert.Contains(Log.History, e => e.Level == LogLevel.Warning);
    }

    [Theory]
    [InlineData("https://zumbalo.example/ios/coconut-kart", "https://zumbalo.example/ios/coconut-kart")]
    [InlineData("HTTP://Zumbalo.Example/a b?q=$(reboot)&x='y'", "http://zumbalo.example/a%20b?q=$(reboot)&x='y'")]
    public void AWebLinkGoesToTheSystemOpenerAsOneArgumentWithoutAShell(string url, string passed)
    {
        Assert.True(new SystemUrlOpener(started.Add).Open(url));
        var info = Assert.Single(started);
        Assert.False(info.UseShellExecute);
        Assert.Equal(SystemUrlOpener.SystemOpener, info.FileName);
        Assert.Equal("", info.Arguments);
        Assert.Equal([passed], info.ArgumentList);
    }

    [Fact]
    public void AUserNameAndPasswordInALinkNeverReachTheLog()
    {
        Log.Clear();
        Assert.True(new SystemUrlOpener(started.Add).Open("https://monkey:s3cret@zumbalo.example/page?token=abc"));
        var line = Assert.Single(Log.History).Message;
        Assert.Contains("https://zumbalo.example/page", line);
        Assert.DoesNotContain("monkey", line);
        Assert.DoesNotContain("s3cret", line);
        Assert.DoesNotContain("abc", line);
    }

    [Fact]
    public void AMissingOpenerIsLoggedAndReported()
    {
        var opener = new SystemUrlOpener(_ => throw new Win32Exception(2, "No such file"));
        Assert.False(opener.Open("https://zumbalo.example/"));
    }
}
