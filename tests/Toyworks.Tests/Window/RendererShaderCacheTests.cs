using Toyworks.Desktop;

namespace Toyworks.Tests;

public sealed class RendererShaderCacheTests
{
    [Theory]
    [InlineData("/shaders", "/cache", "/home/kit", "/shaders")]
    [InlineData(null, "/cache", "/home/kit", "/cache/mesa_shader_cache")]
    [InlineData(null, null, "/home/kit", "/home/kit/.cache/mesa_shader_cache")]
    [InlineData(null, "", "/home/kit", "/home/kit/.cache/mesa_shader_cache")]
    // The runtime gives a missing home folder as an empty one: the probe must not land in the working folder.
    [InlineData(null, null, "", null)]
    [InlineData(null, null, "kit", null)]
    public void The_shader_cache_is_looked_for_where_the_driver_keeps_it(string? mesaFolder, string? cacheHome, string home, string? expected)
    {
        string? Variable(string name) => name switch
        {
            "MESA_SHADER_CACHE_DIR" => mesaFolder,
            "XDG_CACHE_HOME" => cacheHome,
            _ => null,
        };
        Assert.Equal(expected, RendererShaderCache.FolderOf(Variable, home));
    }
}
