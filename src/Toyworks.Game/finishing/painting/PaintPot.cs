using Toyworks.Engine;

namespace Toyworks.Finishing.Painting;

/// <summary>
/// A paint pot: a colour version of the chosen toy. Pressed, it flies the paint gun in, sprays for six seconds
/// while its colour grows over the grey toy, then flies the gun out and opens the next stage. The buttons take
/// turns: while one sprays the others cannot be pressed, and each can be used once.
/// </summary>
public class PaintPot : Component, IPointerHandler, IEveryFrame
{
    private const float GrowthPerSecond = 0.5f;

    public SceneObject PaintGun = null!;
    public SceneObject FirstOtherPot = null!;
    public SceneObject SecondOtherPot = null!;
    public SceneObject Spray = null!;
    public SceneObject ColourVersions = null!;
    public SceneObject NextButton = null!;
    public SceneObject Celebration = null!;
    public int ColourIndex;
    /// <summary>The draw height up to which the colour rises.</summary>
    public float FullHeight;
    public SceneObject Halo = null!;
    /// <summary>Nothing reads or writes it.</summary>
    public int I;
    public bool ColourRising;

    public void Press(PointerEvent pointer)
    {
        if (Object.Get<BoxCollider2D>() is not { Enabled: true }) return;
        var state = Game.Progress();
        state.PaintPresses++;
        var toy = ColourVersions.Child(ColourIndex);
        toy.SetActive(true);
        state.PaintedColour = ColourIndex;
        // Drawn over the grey toy, which stands at 5.
        toy.Require<Sprite>().DrawOrder = 6;
        ColourReveal.Show(toy);
        ColourVersions.Child(FirstOtherPot.Require<PaintPot>().ColourIndex).SetActive(false);
        ColourVersions.Child(SecondOtherPot.Require<PaintPot>().ColourIndex).SetActive(false);
        Hold(Object);
        PaintGun.MoveTo(new Axes(-3.08f, 2.92f), 0.5f, Ease.EaseOutBack);
        PaintGun.Require<SoundSource>().Enabled = true;
        Hold(FirstOtherPot);
        Hold(SecondOtherPot);
        Spray.SetActive(true);
        StartSequence(SprayColour());
        // The third press celebrates once, here. Repeated on every frame while the count stays at 3, the sparkles
        // would stay pinned to their start, and a pot left over from a count carried into this visit would be held
        // again on each frame after it was freed, never to be pressed.
        if (state.PaintPresses == 3) CelebrateAllThree();
    }

    private IEnumerator<Wait> SprayColour()
    {
        yield return Wait.For(0.2f);
        ColourRising = true;
        yield return Wait.For(0.5f);
        PaintGun.MoveTo(new Axes(X: -2.25f), 1f, Ease.Linear, LoopMode.PingPong, Coordinates.Local);
        yield return Wait.For(6f);
        Spray.SetActive(false);
        PaintGun.Require<SoundSource>().Enabled = false;
        PaintGun.MoveTo(new Axes(-3.98f, 5.63f), 0.5f, Ease.EaseInBack);
        yield return Wait.For(0.7f);
        Free(FirstOtherPot);
        Free(SecondOtherPot);
        Hold(Object);
        Enabled = false;
        Game.Store.Set(StoreKeys.Lock2, 1);
        NextButton.SetActive(true);
        Restart(Celebration);
        Halo.SetActive(false);
    }

    public void EveryFrame()
    {
        if (!ColourRising) return;
        var toy = ColourVersions.Child(ColourIndex);
        var colour = toy.Require<Sprite>();
        var size = colour.DrawSize;
        if (size.Y <= FullHeight) colour.DrawSize = size with { Y = size.Y + GrowthPerSecond * Game.DeltaTime };
        ColourReveal.Show(toy);
    }

    private void CelebrateAllThree()
    {
        Game.Output.Line("next");
        Hold(FirstOtherPot);
        Hold(SecondOtherPot);
        Hold(Object);
        Restart(Celebration);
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
        if (!button.Require<PaintPot>().Enabled) return;
        button.Require<AnimationController>().Enabled = true;
        button.Require<BoxCollider2D>().Enabled = true;
    }

    private static void Restart(SceneObject effect)
    {
        effect.SetActive(false);
        effect.SetActive(true);
    }
}
