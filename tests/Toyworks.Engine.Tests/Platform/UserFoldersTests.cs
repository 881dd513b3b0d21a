/*
 * Checks where the game's data and cache folders lie on each system, and that the store file goes
 * in the data folder. The two theories pass the system, a variable lookup and a home folder into
 * UserFolders, so every system's rules are tested on whichever machine runs them. The last test
 * uses the real environment through CurrentData.
 */
namespace Toyworks.Engine.Tests;

public sealed class UserFoldersTests
{
    /// <summary>
    /// The system's own variable wins when it holds an absolute path, a trailing slash making no
    /// difference: "/data/home/" gives "/data/home/toyworks". An empty or relative value is passed
    /// over for the default below the home folder, so "relative/data" with "/home/kit" gives
    /// "/home/kit/.local/share/toyworks". With neither an absolute variable nor an absolute home
    /// the answer is null.
    /// </summary>
    [Theory]
    [InlineData(HostSystem.Linux, "XDG_DATA_HOME", "/data/home", "/home/kit", "/data/home/toyworks")]
    [InlineData(HostSystem.Linux, "XDG_DATA_HOME", "/data/home/", "/home/kit", "/data/home/toyworks")]
    [InlineData(HostSystem.Linux, "XDG_DATA_HOME", "", "/home/kit", "/home/kit/.local/share/toyworks")]
    [InlineData(HostSystem.Linux, "XDG_DATA_HOME", "relative/data", "/home/kit", "/home/kit/.local/share/toyworks")]
    [InlineData(HostSystem.Linux, null, null, "/home/kit", "/home/kit/.local/share/toyworks")]
    [InlineData(HostSystem.Windows, "APPDATA", @"C:\Users\Kit\AppData\Roaming", @"C:\Users\Kit", @"C:\Users\Kit\AppData\Roaming\Toyworks")]
    [InlineData(HostSystem.Windows, "APPDATA", @"\\family\profiles\Kit", @"C:\Users\Kit", @"\\family\profiles\Kit\Toyworks")]
    [InlineData(HostSystem.Windows, "APPDATA", "Roaming", @"C:\Users\Kit", @"C:\Users\Kit\AppData\Roaming\Toyworks")]
    [InlineData(HostSystem.Windows, null, null, @"C:\Users\Kit", @"C:\Users\Kit\AppData\Roaming\Toyworks")]
    [InlineData(HostSystem.MacOS, null, null, "/Users/kit", "/Users/kit/Library/Application Support/Toyworks")]
    // The Linux variable means nothing elsewhere.
    [InlineData(HostSystem.MacOS, "XDG_DATA_HOME", "/data/home", "/Users/kit", "/Users/kit/Library/Application Support/Toyworks")]
    [InlineData(HostSystem.Windows, "XDG_DATA_HOME", "/data/home", @"C:\Users\Kit", @"C:\Users\Kit\AppData\Roaming\Toyworks")]
    // The runtime gives a missing home folder as an empty one; neither it nor a relative one means the root folder or the working one.
    [InlineData(HostSystem.Linux, null, null, "", null)]
    [InlineData(HostSystem.Linux, null, null, "kit", null)]
    [InlineData(HostSystem.Linux, "XDG_DATA_HOME", "/data/home", "", "/data/home/toyworks")]
    [InlineData(HostSystem.MacOS, null, null, "", null)]
    [InlineData(HostSystem.Windows, null, null, "", null)]
    [InlineData(HostSystem.Windows, "APPDATA", @"D:\Roaming", "", @"D:\Roaming\Toyworks")]
    public void Each_system_keeps_the_games_files_where_it_expects_a_programs_data(
        HostSystem system, string? variable, string? value, string home, string? expected)
    {
        // The lookup answers for the one variable of the row and gives null for others; a row
        // whose variable is null therefore stands for an environment with nothing set. Expected
        // paths use the separators of the system passed in, not of the machine running the test.
        Assert.Equal(expected, UserFolders.Data(system, name => name == variable ? value : null, home));
    }

    /// <summary>
    /// Windows reads LOCALAPPDATA here rather than APPDATA and adds a Cache folder below the game's
    /// own, while macOS ignores the Linux variable and uses Library/Caches.
    /// </summary>
    [Theory]
    [InlineData(HostSystem.Linux, "XDG_CACHE_HOME", "/cache/home", "/home/kit", "/cache/home/toyworks")]
    [InlineData(HostSystem.Linux, "XDG_CACHE_HOME", "relative/cache", "/home/kit", "/home/kit/.cache/toyworks")]
    [InlineData(HostSystem.Linux, null, null, "/home/kit", "/home/kit/.cache/toyworks")]
    [InlineData(HostSystem.Windows, "LOCALAPPDATA", @"C:\Users\Kit\AppData\Local", @"C:\Users\Kit", @"C:\Users\Kit\AppData\Local\Toyworks\Cache")]
    [InlineData(HostSystem.Windows, null, null, @"C:\Users\Kit", @"C:\Users\Kit\AppData\Local\Toyworks\Cache")]
    [InlineData(HostSystem.MacOS, "XDG_CACHE_HOME", "/cache/home", "/Users/kit", "/Users/kit/Library/Caches/Toyworks")]
    // As for the data: no missing or relative home becomes the root folder or the working one.
    [InlineData(HostSystem.Linux, null, null, "", null)]
    [InlineData(HostSystem.Linux, null, null, "kit", null)]
    [InlineData(HostSystem.Linux, "XDG_CACHE_HOME", "/cache/home", "", "/cache/home/toyworks")]
    [InlineData(HostSystem.MacOS, null, null, "", null)]
    [InlineData(HostSystem.Windows, null, null, "", null)]
    [InlineData(HostSystem.Windows, "LOCALAPPDATA", @"D:\Local", "", @"D:\Local\Toyworks\Cache")]
    public void Each_system_keeps_the_pictures_cache_where_it_expects_a_programs_cached_files(
        HostSystem system, string? variable, string? value, string home, string? expected)
    {
        Assert.Equal(expected, UserFolders.Cache(system, name => name == variable ? value : null, home));
    }

    [Fact]
    public void The_store_file_lives_in_the_folder_of_the_system_it_runs_on()
    {
        // Needs a data folder to be found on the machine running the tests, since Path.Combine
        // throws on null.
        Assert.Equal(Path.Combine(UserFolders.CurrentData()!, "store.json"), FileStore.DefaultPath());
        // The folder name is lower case on Linux alone, and the comparison is case-sensitive.
        Assert.EndsWith(HostSystems.Current == HostSystem.Linux ? "toyworks" : "Toyworks", UserFolders.CurrentData());
    }
}
