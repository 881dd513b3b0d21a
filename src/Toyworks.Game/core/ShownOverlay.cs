namespace Toyworks.Core;

/// <summary>The loading overlay showing in the loaded scene, wherever in the scene it hangs: the sleigh's rides with
/// its camera, far from the scene's top level. Kept by the overlay itself as it comes and goes, so asking costs no
/// walk through a scene that may hold hundreds of objects.</summary>
public sealed class ShownOverlay
{
    public LoadingOverlayPicture? Showing { get; private set; }

    public bool IsUp => Showing is { IsActiveAndEnabled: true };

    public void Came(LoadingOverlayPicture overlay) => Showing = overlay;

    public void Went(LoadingOverlayPicture overlay)
    {
        if (Showing == overlay) Showing = null;
    }
}
