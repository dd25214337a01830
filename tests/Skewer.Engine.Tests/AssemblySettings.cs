namespace Skewer.Engine.Tests;

/// <summary>
/// Tests run side by side, each in a world of its own. Those that install or read a
/// process-wide platform slot (the log's sinks, the preference store, the data folder,
/// the link opener, the application's identity, the audio back end, the file-replace hook),
/// and those that count a thread's allocations, which the runtime's work for busy neighbours
/// can disturb, join this collection, which runs alone after the others.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideState
{
    public const string Name = "Process-wide platform slots";
}
