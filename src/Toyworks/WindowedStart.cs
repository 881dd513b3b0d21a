using Toyworks.Engine;

namespace Toyworks.Desktop;

/// <summary>The launcher's side of a run in a window: the game made for the options, with the recording to replay
/// if any, once the window has its sound.</summary>
internal sealed class WindowedStart(LaunchOptions options, GameOutput output, Recording? recording) : IWindowedStart
{
    public bool Rehearses => recording is null;

    public Game Rehearse() => Launcher.Rehearse(options);

    public string? PictureSvg(string picture) => ToyworksGame.PictureSvg(picture) ?? DrawingCheck.PictureSvg(picture);

    public IWindowedRun Start(ISoundOutput sound) => new WindowedRun(Launcher.Start(options, output, recording, sound));
}
