/*
 * Provides the probe system for the start-up tests. The manager calls its phase hooks, which note
 * the current frame, and a hold clears the matching done flag until Update sets it again some
 * frames later. Tests set the public fields right after adding the system, because OnInitialize
 * already reads them.
 */
using Skewer.Engine;
using Skewer.Game;

namespace Skewer.Game.Tests.Game;

/// <summary>Notes the frame of each phase hook; can hold a phase for some frames; can answer the configuration request.</summary>
internal class RecordingSystem : SystemBase
{
    /// <summary>
    /// A frame of -1 means the hook was never called, which tests use to show that a system was
    /// left out.
    /// </summary>
    public int InitFrame = -1, ConfigFrame = -1, LoadedFrame = -1, ReadyFrame = -1, FirstExecuteFrame = -1, DisposeCount;
    public int HoldInitFrames, HoldConfigFrames;
    public bool AnswersConfigurationRequest;
    private int _releaseInitAt = -1, _releaseConfigAt = -1;

    private int Frame => World.Time.FrameCount;

    public override void OnInitialize()
    {
        InitFrame = Frame;
        if (AnswersConfigurationRequest) Context.GameEvents.LoadConfigurationsRequest += done => done();
        if (HoldInitFrames > 0)
        {
            IsInitialized = false;
            // Initialised at frame 4 with a hold of 4, it is released at frame 8, and the next
            // system initialises at 9 instead of 5.
            _releaseInitAt = Frame + HoldInitFrames;
        }
    }

    public override void OnConfigReady()
    {
        ConfigFrame = Frame;
        if (HoldConfigFrames > 0)
        {
            AllConfigsApplied = false;
            _releaseConfigAt = Frame + HoldConfigFrames;
        }
    }

    public override void OnGameLoaded() => LoadedFrame = Frame;
    public override void OnGameReady() => ReadyFrame = Frame;

    public override void OnExecute()
    {
        if (FirstExecuteFrame < 0) FirstExecuteFrame = Frame;
    }

    public override void OnDispose() => DisposeCount++;

    protected internal override void Update()
    {
        // Resetting the release frame to -1 makes each release happen once.
        if (_releaseInitAt >= 0 && Frame >= _releaseInitAt) { IsInitialized = true; _releaseInitAt = -1; }
        if (_releaseConfigAt >= 0 && Frame >= _releaseConfigAt) { AllConfigsApplied = true; _releaseConfigAt = -1; }
    }
}

internal sealed class OtherRecordingSystem : RecordingSystem { }
