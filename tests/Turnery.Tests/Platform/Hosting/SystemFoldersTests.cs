/*
 * Checks which data and cache folders SystemFolders.For picks on each desktop system, and how the
 * usage text words them. The system is an argument and the environment a lookup function built by
 * Environment, so the rules of one system can be checked on another without touching real
 * variables. One test per system compares the Data and Cache pair; the last hands the folders to
 * LaunchOptions.Usage and looks for them in its text.
 */
using Turnery.Platform.Hosting;

namespace Turnery.Tests.Platform.Hosting;

public class SystemFoldersTests
{
    /// <summary>
    /// A name not listed finds the default tuple, whose Value is null, so it reads like a variable
    /// that is not set. Names are compared exactly, case included.
    /// </summary>
    private static Func<string, string?> Environment(params (string Name, string Value)[] variables) =>
        name => variables.FirstOrDefault(v => v.Name == name).Value;

    /// <summary>
    /// Only a full path in LOCALAPPDATA counts: "relative", "\Local" (rooted, but without a drive)
    /// and "" fall back to AppData\Local under USERPROFILE. A closing backslash is not doubled, and
    /// a network share is accepted.
    /// </summary>
    [Theory]
    [InlineData(@"C:\Users\Ann\AppData\Local", null, @"C:\Users\Ann\AppData\Local\Turnery", @"C:\Users\Ann\AppData\Local\Turnery\Cache")]
    [InlineData(@"D:\Local\", null, @"D:\Local\Turnery", @"D:\Local\Turnery\Cache")]
    [InlineData(@"\\server\profiles\ann", null, @"\\server\profiles\ann\Turnery", @"\\server\profiles\ann\Turnery\Cache")]
    [InlineData("relative", @"C:\Users\Ann", @"C:\Users\Ann\AppData\Local\Turnery", @"C:\Users\Ann\AppData\Local\Turnery\Cache")]
    [InlineData(@"\Local", @"C:\Users\Ann", @"C:\Users\Ann\AppData\Local\Turnery", @"C:\Users\Ann\AppData\Local\Turnery\Cache")]
    [InlineData("", @"E:\Ann", @"E:\Ann\AppData\Local\Turnery", @"E:\Ann\AppData\Local\Turnery\Cache")]
    public void On_Windows_data_and_cache_live_in_the_local_application_data_else_under_the_profile(
        string localAppData, string? profile, string data, string cache)
    {
        // HOME and XDG_DATA_HOME are bait: a Windows answer must not come from them.
        var folders = SystemFolders.For(DesktopSystem.Windows, "Turnery",
            Environment(("LOCALAPPDATA", localAppData), ("USERPROFILE", profile!), ("HOME", "/home/ann"), ("XDG_DATA_HOME", "/xdg")));

        Assert.Equal((data, cache), (folders.Data, folders.Cache));
    }

    [Theory]
    [InlineData("/Users/ann", null, "/Users/ann/Library/Application Support/Turnery", "/Users/ann/Library/Caches/Turnery")]
    [InlineData("/Users/ann", "/xdg/data", "/Users/ann/Library/Application Support/Turnery", "/Users/ann/Library/Caches/Turnery")]
    public void On_mac_os_data_lives_in_application_support_and_the_cache_in_caches_whatever_xdg_says(
        string home, string? xdg, string data, string cache)
    {
        var folders = SystemFolders.For(DesktopSystem.MacOS, "Turnery", Environment(("HOME", home), ("XDG_DATA_HOME", xdg!), ("XDG_CACHE_HOME", xdg!)));

        Assert.Equal((data, cache), (folders.Data, folders.Cache));
    }

    /// <summary>
    /// An XDG variable counts only as an absolute path, so "relative" gives the same folders as
    /// null.
    /// </summary>
    [Theory]
    [InlineData(null, null, "/home/ann/.local/share/turnery", "/home/ann/.cache/turnery")]
    [InlineData("/xdg/data", "/xdg/cache", "/xdg/data/turnery", "/xdg/cache/turnery")]
    [InlineData("relative", "relative", "/home/ann/.local/share/turnery", "/home/ann/.cache/turnery")]
    public void On_Linux_data_and_cache_follow_XDG_with_lower_case_names(string? xdgData, string? xdgCache, string data, string cache)
    {
        var folders = SystemFolders.For(DesktopSystem.Linux, "Turnery",
            Environment(("HOME", "/home/ann"), ("XDG_DATA_HOME", xdgData!), ("XDG_CACHE_HOME", xdgCache!), ("LOCALAPPDATA", @"C:\Local")));

        Assert.Equal((data, cache), (folders.Data, folders.Cache));
    }

    [Theory]
    [InlineData(DesktopSystem.Linux, "$XDG_DATA_HOME/turnery, else ~/.local/share/turnery", "$XDG_CACHE_HOME/turnery, else ~/.cache/turnery", "/home/ann/.local/share/turnery")]
    [InlineData(DesktopSystem.Windows, @"%LOCALAPPDATA%\Turnery", @"%LOCALAPPDATA%\Turnery\Cache", @"C:\Local\Turnery")]
    [InlineData(DesktopSystem.MacOS, "~/Library/Application Support/Turnery", "~/Library/Caches/Turnery", "/home/ann/Library/Application Support/Turnery")]
    public void The_help_names_each_systems_own_folders_and_where_this_users_data_is(DesktopSystem system, string dataRule, string cacheRule, string data)
    {
        // No XDG variable is set, so on Linux the rule still names $XDG_DATA_HOME while this
        // user's path is the fallback under HOME.
        var folders = SystemFolders.For(system, "Turnery", Environment(("HOME", "/home/ann"), ("LOCALAPPDATA", @"C:\Local")));

        var usage = LaunchOptions.Usage("turnery", "Turnery", folders);

        Assert.Contains($"--data-dir DIR   where the store lives (default: {dataRule})", usage);
        Assert.Contains(cacheRule + "; a scripted run keeps none", usage);
        Assert.EndsWith($"save data for this user: {data}", usage);
    }
}
