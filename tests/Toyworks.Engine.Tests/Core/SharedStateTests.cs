/*
 * Checks a game's shared state, which holds one object per type: Get makes a missing one and then
 * keeps returning it, Find only looks, and Put replaces.
 */
using Toyworks.Engine.Testing;

namespace Toyworks.Engine.Tests;

public class SharedStateTests
{
    private sealed class Progress
    {
        public int Stars;
    }

    [Fact]
    public void Each_game_has_its_own_state_made_on_first_use_and_kept_for_the_run()
    {
        var first = new GameHarness().Game;
        var second = new GameHarness().Game;

        first.Shared.Get<Progress>().Stars = 3;

        Assert.Equal(3, first.Shared.Get<Progress>().Stars);
        Assert.Same(first.Shared.Get<Progress>(), first.Shared.Get<Progress>());
        // State shared between games would give 3 here.
        Assert.Equal(0, second.Shared.Get<Progress>().Stars);
    }

    [Fact]
    public void Find_gives_what_was_put_last_and_nothing_before()
    {
        var shared = new GameHarness().Game.Shared;
        // This has to come before any Get, which would create the object.
        Assert.Null(shared.Find<Progress>());

        var earlier = new Progress();
        var later = new Progress();
        shared.Put(earlier);
        shared.Put(later);

        Assert.Same(later, shared.Find<Progress>());
        Assert.Same(later, shared.Get<Progress>());
    }
}
