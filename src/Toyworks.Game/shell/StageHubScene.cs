using System.Numerics;
using Toyworks.Engine;

namespace Toyworks.Shell;

/// <summary>The layout of "selection Scene": three stage buttons, the later two under their locks.</summary>
public static class StageHubScene
{
    public static void Build(Game game)
    {
        Layout.Camera(game);
        Layout.SoundManager(game);
        Layout.Picture(game, "background", "shell/bg-hub", 0, 0, Layout.Backdrop);
        var hub = new SceneObject(game, "hub").Add<StageHubController>();
        Layout.LeaveButton(game, "home", "shell/btn-home", -7.7f, 3.9f, hub.GoHome);
        var loading = Layout.LoadingOverlay(game);

        var sorting = Stage(game, "sorting stage", "shell/stage-sorting", -5.6f, SceneNames.PartSorting, loading, open: true);
        var painting = Stage(game, "painting stage", "shell/stage-painting", 0, SceneNames.Painting, loading, open: false);
        var packing = Stage(game, "packing stage", "shell/stage-packing", 5.6f, SceneNames.Packing, loading, open: false);
        Lock(game, StoreKeys.Lock1, painting);
        Lock(game, StoreKeys.Lock2, packing);

        // A hand that keeps pointing at the newest open stage, the one to do next, riding on a marker that bobs there.
        var newest = StageLock.Opens(game.Store, StoreKeys.Lock2) ? packing
            : StageLock.Opens(game.Store, StoreKeys.Lock1) ? painting
            : sorting;
        var marker = new SceneObject(game, "hint marker", newest) { LocalPosition = new(1.2f, -1.6f, 0) };
        marker.MoveTo(new Axes(Y: -1.2f), DecorativeMotion.Gentle(game, 0.6f), Ease.EaseInOutSine, LoopMode.PingPong, Coordinates.Local);
        var hand = Layout.Picture(game, "hint hand", "shell/hand", 0, 0, Layout.Buttons + 5);
        hand.Add(new PositionFollower { Target = marker });
    }

    private static SceneObject Stage(Game game, string name, string picture, float x, string scene, SceneObject loading, bool open)
    {
        var button = Layout.Picture(game, name, picture, x, 0.2f, Layout.Buttons, scale: 1.25f);
        Layout.Touchable(button).Enabled = open;
        button.Add(new StageButton { StageScene = scene, LoadingOverlay = loading });
        return button;
    }

    private static void Lock(Game game, string key, SceneObject stage)
    {
        var padlock = Layout.Picture(game, key, "shell/lock", 0, 0, Layout.Buttons + 2, scale: 1.1f);
        padlock.Position = stage.Position + new Vector3(0, -0.2f, 0);
        padlock.Add(new StageLock { Stage = stage, StoreKey = key });
        // The whole stage answers a tap while it is locked: the padlock wobbles, and nothing opens.
        var shape = stage.Require<BoxCollider2D>();
        padlock.Add(new BoxCollider2D { Size = shape.Size, Offset = stage.Position - padlock.Position });
        padlock.Add(new ClosedTapAnswer { Wobbled = padlock });
    }
}
