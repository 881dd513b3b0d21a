/*
 * Covers what the bunny scene's shuffle and opening games have in common: the choice between them,
 * their sounds, the ways out through next and retry, the built-in player and the idle hint. Most
 * tests run the same steps for both games, with the names of cards, boxes and buttons passed in.
 * The games keep separate values in the shared progress, ProgressBar for the shuffle and
 * BoxOpeningProgress for the opening, and several tests set these by hand to reach or tell apart a
 * state.
 */
using Toyworks.Autoplay;
using Toyworks.Engine;
using Toyworks.Engine.Testing;
using Toyworks.Minigames.Bunny;

namespace Toyworks.Game.Tests.Minigames.Bunny;

/// <summary>The scene as a whole: the choice between its two games, and how each game is left.</summary>
public class BunnyGameTests
{
    [Fact]
    public void The_scene_opens_on_the_choice_with_neither_game_shown_and_takes_no_tap_behind_it()
    {
        // 3 s is longer than the 2.6 s of a shuffle, so one running unseen behind the choice would
        // have ended by now and allowed taps.
        var world = World.Fresh().Load(SceneNames.BunnyGame).Wait(3f);
        Assert.True(world.Shows("choose a game"));
        Assert.False(world.Shows("shuffle game"));
        Assert.False(world.Shows("opening game"));
        Assert.False(world.Progress().ShuffleTapAllowed);
    }

    [Theory]
    [InlineData("shuffle card", "shuffle game", "opening game")]
    [InlineData("opening card", "opening game", "shuffle game")]
    public void A_tap_on_a_start_picture_shows_that_game_alone(string card, string chosen, string other)
    {
        var world = World.Fresh().Load(SceneNames.BunnyGame).Tap(card);
        Assert.Equal(["click"], world.Sound.OneShots);
        Assert.False(world.Shows("choose a game"));
        Assert.True(world.Shows(chosen));
        Assert.False(world.Shows(other));
    }

    /// <summary>A right guess cheers; a wrong one gets the gentle oops, never a cheer, in either game.</summary>
    [Theory]
    [InlineData("shuffle")]
    [InlineData("opening")]
    public void A_right_guess_cheers_and_a_wrong_one_sounds_oops(string game)
    {
        var world = game == "shuffle" ? BunnyScene.Shuffle() : BunnyScene.Opening();
        // Brings both games to one form: wait until a guess is taken, then make it. The opening
        // game gets 0.8 s more, so that the outcome of the opened box is in before the sounds are
        // read.
        void Guess(bool right)
        {
            if (game == "shuffle") world.WaitForShuffle().Guess(right);
            else world.WaitForRow().Open(found: right).Wait(0.8f);
        }

        Guess(right: true);
        Assert.Equal("cheer2", world.Sound.OneShots.Last());
        Guess(right: false);
        Assert.Equal("oops", world.Sound.OneShots.Last());
        // The whole list is compared, so a cheer beside the oops, or a second click, would fail.
        // The one click comes from choosing the game.
        Assert.Equal(["click", "cheer2", "oops"], world.Sound.OneShots);
    }

    [Theory]
    [InlineData("shuffle card", "shuffle next")]
    [InlineData("opening card", "opening next")]
    public void Next_logs_next_empties_both_progress_values_and_loads_the_hub_4_seconds_later(string card, string next)
    {
        var world = World.Fresh().Load(SceneNames.BunnyGame).Tap(card);
        // Full progress brings up next without playing the game through, and gives both values
        // something to lose when next empties them.
        world.Progress().ProgressBar = 1f;
        world.Progress().BoxOpeningProgress = 1f;
        world.Step(2).Tap(next).Step();

        Assert.Equal("next", world.LogLines.Last());
        Assert.Equal((0f, 0f, false), (world.Progress().ProgressBar, world.Progress().BoxOpeningProgress, world.Progress().InterstitialComing));
        Assert.True(world.Shows("loading picture"));
        world.Wait(3.9f);
        Assert.Equal(SceneNames.BunnyGame, world.Game.SceneName);
        world.Wait(0.1f);
        Assert.Equal(SceneNames.StageHub, world.Game.SceneName);
    }

    [Theory]
    [InlineData("shuffle card", "shuffle box 3", "shuffle retry")]
    [InlineData("opening card", "opening box 4", "opening retry")]
    public void Retry_after_a_loss_starts_the_scene_again_at_once_on_the_choice_emptying_only_the_shuffle_progress(string card, string wrongBox, string retry)
    {
        var world = World.Fresh().Load(SceneNames.BunnyGame).Tap(card).Wait(3f).Tap(wrongBox);
        // Set after the loss, since a wrong guess in the shuffle at 0.4 would deduct a fifth
        // instead of losing. Two different values then show that retry empties the first and
        // leaves the second at 0.6.
        world.Progress().ProgressBar = 0.4f;
        world.Progress().BoxOpeningProgress = 0.6f;
        world.Tap(retry).Step();

        Assert.Equal(["scene " + SceneNames.BunnyGame, "scene " + SceneNames.BunnyGame], world.Events);
        Assert.Equal((0f, 0.6f), (world.Progress().ProgressBar, world.Progress().BoxOpeningProgress));
        Assert.True(world.Shows("choose a game"));
    }

    /// <summary>
    /// xUnit's MemberData reads its cases from a public static member, so this cannot be made
    /// private.
    /// </summary>
    public static TheoryData<string> Plays() => ["shuffle", "opening"];

    [Theory]
    [MemberData(nameof(Plays))]
    public void The_built_in_player_wins_either_game_by_the_pointer_and_reaches_the_hub(string play)
    {
        var world = World.Fresh();
        var player = new AutoPlayer(world.Game);
        // Fixes which game the player takes. Without it the player chooses for itself and takes
        // turns between visits.
        player.Learn(SceneNames.BunnyGame, play == "shuffle" ? BunnyGamePlay.Shuffle : BunnyGamePlay.Opening);
        world.Game.LoadScene(SceneNames.BunnyGame);
        for (int frame = 0; frame < 60 * 60 && world.Game.SceneName != SceneNames.StageHub; frame++)
        {
            player.BeforeFrame();
            world.Step();
        }

        Assert.Equal(SceneNames.StageHub, world.Game.SceneName);
        // Reaching the hub is not enough: a wrong guess made good later would leave one of these
        // lines behind.
        Assert.DoesNotContain(world.LogLines, line => line is "false" or "retry" or "replay");
        Assert.Contains(play == "shuffle" ? "complete" : "game complete", world.LogLines);
    }

    [Fact]
    public void The_built_in_player_takes_the_other_game_on_its_next_visit()
    {
        var world = World.Fresh();
        var player = new AutoPlayer(world.Game);
        // Loads the scene anew, gives the player 120 frames, or 2 s, to choose, and reports the
        // game then shown; "none" means that it did not choose in time.
        string Chosen()
        {
            world.Game.LoadScene(SceneNames.BunnyGame);
            for (int frame = 0; frame < 120; frame++)
            {
                player.BeforeFrame();
                world.Step();
            }
            return world.Shows("shuffle game") ? "shuffle" : world.Shows("opening game") ? "opening" : "none";
        }
        // The three visits run from left to right with one and the same player, which has to
        // remember its last choice; a new player for each visit would start with the shuffle
        // again.
        Assert.Equal(["shuffle", "opening", "shuffle"], new[] { Chosen(), Chosen(), Chosen() });
    }

    /// <summary>Round after round, wherever the carrot went, the idle hand taps the box standing furthest left: it shows
    /// how to play, a tap on a box, and never gives the answer away.</summary>
    [Fact]
    public void Once_the_shuffle_is_chosen_the_idle_hand_taps_a_box_but_never_follows_the_carrot()
    {
        var world = BunnyScene.Shuffle();
        var hinted = new List<bool>();
        // Four rounds are the most that fit: each right guess adds a fifth, so the progress ends
        // at 0.8, and a fifth one would win the game and hide the boxes.
        for (int round = 0; round < 4; round++)
        {
            world.Wait(IdleHint.QuietSeconds + 1);
            var gesture = world.Object("idle hint").Require<IdleHint>().Gesture;
            Assert.NotNull(gesture);
            var leftmost = world.Group().Children.MinBy(box => box.Position.X);
            Assert.Same(leftmost, world.Game.Input.HitTest(gesture.Press));
            // Notes whether the leftmost box happened to hold the carrot. If it did in all four
            // rounds, a hand that follows the carrot would pass the check above too, so at least
            // one false is needed.
            hinted.Add(leftmost == world.RightBox());
            world.Guess(right: true);
        }
        // The carrot was elsewhere in at least one round, and the hand did not go with it.
        Assert.Contains(false, hinted);
    }
}
