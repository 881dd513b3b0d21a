using Toyworks.Engine;

namespace Toyworks;

/// <summary>
/// A paint button: a colour version of the chosen toy. Pressed, it flies the paint gun in, sprays for six seconds
/// while its colour grows over the grey toy, then flies the gun out and opens the next stage. The buttons take
/// turns: while one sprays the others cannot be pressed, and each can be used once.
/// </summary>
public class paint : Component, IPointerHandler, IEveryFrame
{
    private const float GrowthPerSecond = 0.5f;

    public SceneObject painGun = null!;
    public SceneObject bunny1 = null!;
    public SceneObject bunny2 = null!;
    public SceneObject particle = null!;
    public SceneObject ToyParent = null!;
    public SceneObject next = null!;
    public SceneObject finishingParticles = null!;
    public int toyNumber;
    /// <summary>The draw height up to which the colour rises.</summary>
    public float ValueOfmask;
    public SceneObject grid = null!;
    public int i;
    public bool startValue;

    public void Press()
    {
        if (Object.Get<BoxCollider2D>() is not { Enabled: true }) return;
        var state = Game.State();
        state.PaintPresses++;
        var toy = ToyParent.Child(toyNumber);
        toy.SetActive(true);
        state.PaintedColour = toyNumber;
        // Drawn over the grey toy, which stands at 5.
        toy.Require<Sprite>().DrawOrder = 6;
        ColourReveal.Show(toy);
        ToyParent.Child(bunny1.Require<paint>().toyNumber).SetActive(false);
        ToyParent.Child(bunny2.Require<paint>().toyNumber).SetActive(false);
        Hold(Object);
        painGun.MoveTo(new Axes(-3.08f, 2.92f), 0.5f, Ease.EaseOutBack);
        painGun.Require<SoundSource>().Enabled = true;
        Hold(bunny1);
        Hold(bunny2);
        particle.SetActive(true);
        StartSequence(startColor());
        // The third press celebrates once, here. Repeated on every frame while the count stays at 3, the sparkles
        // would stay pinned to their start, and a pot left over from a count carried into this visit would be held
        // again on each frame after it was freed, never to be pressed.
        if (state.PaintPresses == 3) CelebrateAllThree();
    }

    private IEnumerator<Wait> startColor()
    {
        yield return Wait.For(0.2f);
        startValue = true;
        yield return Wait.For(0.5f);
        painGun.MoveTo(new Axes(X: -2.25f), 1f, Ease.Linear, LoopMode.PingPong, Coordinates.Local);
        yield return Wait.For(6f);
        particle.SetActive(false);
        painGun.Require<SoundSource>().Enabled = false;
        painGun.MoveTo(new Axes(-3.98f, 5.63f), 0.5f, Ease.EaseInBack);
        yield return Wait.For(0.7f);
        Free(bunny1);
        Free(bunny2);
        Hold(Object);
        Enabled = false;
        Game.Store.Set(StoreKeys.Lock2, 1);
        next.SetActive(true);
        Restart(finishingParticles);
        grid.SetActive(false);
    }

    public void EveryFrame()
    {
        if (!startValue) return;
        var toy = ToyParent.Child(toyNumber);
        var colour = toy.Require<Sprite>();
        var size = colour.DrawSize;
        if (size.Y <= ValueOfmask) colour.DrawSize = size with { Y = size.Y + GrowthPerSecond * Game.DeltaTime };
        ColourReveal.Show(toy);
    }

    private void CelebrateAllThree()
    {
        Game.Output.Line("next");
        Hold(bunny1);
        Hold(bunny2);
        Hold(Object);
        Restart(finishingParticles);
    }

    /// <summary>Stops a button's own animation and its collider, so it cannot be pressed.</summary>
    private static void Hold(SceneObject button)
    {
        button.Require<AnimationController>().Enabled = false;
        button.Require<BoxCollider2D>().Enabled = false;
    }

    /// <summary>Makes a button pressable again, unless its colour was already used.</summary>
    private static void Free(SceneObject button)
    {
        if (!button.Require<paint>().Enabled) return;
        button.Require<AnimationController>().Enabled = true;
        button.Require<BoxCollider2D>().Enabled = true;
    }

    private static void Restart(SceneObject effect)
    {
        effect.SetActive(false);
        effect.SetActive(true);
    }
}
