using Toyworks.Engine;
using Toyworks.Shell;

namespace Toyworks.Rest;

/// <summary>
/// The controller of "time to rest", where play ends once today's minutes have reached the grown-ups' limit. The
/// music goes quiet while the toys sleep; the only way on is the grown-ups' gate, and a grown-up who passes it lets
/// play go on for the rest of the day, from the main menu.
/// </summary>
public class RestController : Component
{
    public ParentalGate Gate = null!;

    protected override void SceneStart() => QuietMusic(true);

    protected override void Deactivated() => QuietMusic(false);

    /// <summary>The grown-ups' button.</summary>
    public void AskGrownUp() => Gate.Ask(LetPlayGoOn);

    private void LetPlayGoOn()
    {
        Game.PlayTime().GrantRestOfToday(Game);
        SceneChange.Immediate(this, SceneNames.MainMenu);
    }

    private void QuietMusic(bool quiet)
    {
        if (Game.Shared.Find<MusicKeeper>() is { IsDestroyed: false } keeper) keeper.Music.Enabled = !quiet;
    }
}
