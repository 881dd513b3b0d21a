namespace Toyworks.Tests;

/// <summary>The tests that use SDL's video in this process, run one at a time: shutting the video subsystem down
/// destroys every renderer the process holds, another test's software renderer too.</summary>
[CollectionDefinition(nameof(InProcessVideo))]
public sealed class InProcessVideo;
