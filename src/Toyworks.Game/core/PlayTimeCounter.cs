using Toyworks.Engine;

namespace Toyworks.Core;

/// <summary>Counts the frames of a scene as play time (<see cref="PlayTime"/>) and writes what it counted when the
/// scene ends. Every scene but the rest scene has one.</summary>
public class PlayTimeCounter : Component, IEveryFrame
{
    public void EveryFrame() => Game.PlayTime().Count(Game, Game.DeltaTime);

    protected override void Deactivated() => Game.PlayTime().Write(Game);

    public static void AddTo(Game game) => new SceneObject(game, "play time counter").Add<PlayTimeCounter>();
}
