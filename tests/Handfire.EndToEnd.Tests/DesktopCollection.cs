namespace Handfire.EndToEnd.Tests;

/// <summary>
/// Tests that drive the display's one mouse and keyboard, or build a runtime in this process (the
/// current runtime is one per process): they run one at a time, after the others.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DesktopCollection
{
    public const string Name = "Desktop";
}
