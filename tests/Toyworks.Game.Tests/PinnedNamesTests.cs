using System.Text.RegularExpressions;

namespace Toyworks.Game.Tests;

/// <summary>
/// The names the outside world relies on, as literal text: scene names (the "@ scene" lines and --scene), store keys
/// and values (a child's saved progress), log lines (what the checks read), and the scene objects the built-in player
/// looks for. A rename of code must never move one of them; change one here only when the outside world changes too.
/// </summary>
public class PinnedNamesTests
{
    private static readonly string[] SceneNameLiterals =
    [
        "main menu", "toy selection", "selection Scene", "part sorting scene", "toyMaking2", "painting scene",
        "packing scene", "decoration scene", "delivery scene", "bunny game new", "egg mini game", "air plan scene",
        "fish mini game", "turtle mini game", "santa mini game", "time to rest",
    ];

    [Fact]
    public void The_catalogue_holds_exactly_the_pinned_scene_names()
    {
        var world = World.Fresh();
        Assert.Equal(SceneNameLiterals.Order(StringComparer.Ordinal), world.Game.Scenes.Names.Order(StringComparer.Ordinal));
    }

    private static readonly string[] Gateway =
        ["bunny game new", "egg mini game", "air plan scene", "fish mini game", "turtle mini game", "santa mini game"];

    /// <summary>Every log line a road prints, its numbers written as N.</summary>
    private static readonly string[] LogLinePatterns =
    [
        "N", "addN", "boxAppear", "boxN", "colliding", "complete", "completed", "completed--", "countN", "eggs", "first",
        "fish", "fishes --", "gifts", "gifts valueN", "index -- stars==N------length-N", "loading", "move", "next",
        "reached--", "ribbonN", "run", "santa", "second", "tieN", "true", "ui", "you can go next",
    ];

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_road_prints_the_pinned_scene_lines_log_lines_and_store_keys(int toy)
    {
        var world = AutoplayTests.Play(toy, seconds: 900, until: w => w.Desktop.QuitRequested);

        string[] road =
        [
            "main menu", "toy selection", "selection Scene", "part sorting scene", "toyMaking2", Gateway[toy],
            "selection Scene", "painting scene", "selection Scene", "packing scene", "decoration scene", "delivery scene",
            "main menu",
        ];
        Assert.Equal(road.Select(name => "scene " + name), world.Events.Where(e => e.StartsWith("scene ", StringComparison.Ordinal)));

        var unknown = world.LogLines.Select(line => Regex.Replace(line, @"-?\d+(\.\d+)?(E-?\d+)?", "N"))
            .Distinct().Where(shape => !LogLinePatterns.Contains(shape)).ToList();
        Assert.Empty(unknown);

        // Back at the main menu every stage is cleared again, but the notice and the consent stay as they were read.
        Assert.Equal(100, world.Store.Get("PolicyOff"));
        Assert.False(world.Store.HasKey("lock1"));
        Assert.False(world.Store.HasKey("lock2"));
    }

    [Fact]
    public void Today_s_play_time_is_kept_under_its_pinned_store_keys()
    {
        var store = new Toyworks.Engine.MemoryStore();
        store.Set("PolicyOff", 100);
        store.Set("PlayDay", 20270104);
        store.Set("PlaySeconds", 3600);
        var settings = new Toyworks.Engine.Settings();
        settings.Change(s => s with { DailyPlayMinutes = 60 });
        var world = World.Fresh(store, settings: settings);
        world.Game.PlayTime().Today = () => new DateOnly(2027, 1, 4);
        world.Load("main menu").Step(2);
        Assert.Contains("scene time to rest", world.Events);
    }

    [Theory]
    [InlineData("lock1", "painting scene")]
    [InlineData("lock2", "packing scene")]
    public void A_stage_opened_by_its_pinned_store_key_opens_in_the_hub(string key, string stage)
    {
        var store = new Toyworks.Engine.MemoryStore();
        store.Set("PolicyOff", 100);
        store.Set(key, 1);
        var world = World.Fresh(store).Load("selection Scene").Wait(1);

        world.Tap(StageButton(world, stage)).Wait(5);

        Assert.Contains("scene " + stage, world.Events);
    }

    private static Toyworks.Engine.SceneObject StageButton(Toyworks.Engine.Testing.GameHarness world, string stage) =>
        world.Game.Find(stage == "painting scene" ? "painting stage" : "packing stage")
        ?? throw new InvalidOperationException("no stage button for " + stage);

    /// <summary>Every object of the loaded scene and the kept ones, shown or not.</summary>
    private static IEnumerable<Toyworks.Engine.SceneObject> AllObjects(Toyworks.Engine.Game game)
    {
        var waiting = new Stack<Toyworks.Engine.SceneObject>(game.SceneRoots.Concat(game.KeptRoots));
        while (waiting.Count > 0)
        {
            var node = waiting.Pop();
            yield return node;
            foreach (var child in node.Children) waiting.Push(child);
        }
    }

    /// <summary>Objects the built-in player finds by name, in their scene's layout (shown at once or later).</summary>
    [Theory]
    [InlineData("main menu", "play")]
    [InlineData("main menu", "policy button")]
    [InlineData("selection Scene", "home")]
    [InlineData("part sorting scene", "basket")]
    [InlineData("part sorting scene", "next")]
    [InlineData("packing scene", "machine knob")]
    [InlineData("packing scene", "second handle")]
    [InlineData("delivery scene", "loader")]
    [InlineData("delivery scene", "claw")]
    [InlineData("delivery scene", "home")]
    [InlineData("bunny game new", "choose a game")]
    [InlineData("bunny game new", "boxes")]
    [InlineData("bunny game new", "box row")]
    [InlineData("egg mini game", "basket")]
    [InlineData("air plan scene", "retry")]
    [InlineData("fish mini game", "line")]
    [InlineData("fish mini game", "hook")]
    [InlineData("fish mini game", "bar")]
    [InlineData("santa mini game", "sleigh")]
    public void The_objects_the_player_looks_for_keep_their_names(string scene, string objectName)
    {
        var world = World.Fresh().Load(scene);
        Assert.Contains(AllObjects(world.Game), item => item.Name == objectName);
    }
}
