using Toyworks.Engine;

namespace Toyworks.Autoplay;

/// <summary>How the built-in player plays one scene: the pointer steps a child would take, started afresh each time
/// the scene loads. It looks at the scene only as a child would, and acts only through the pointer.</summary>
public delegate IEnumerator<PointerStep> ScenePlay(Game game);
