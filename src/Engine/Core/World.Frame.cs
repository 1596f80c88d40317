using Lurkwell.Engine.Timing;

namespace Lurkwell.Engine.Core;

public sealed partial class World
{
    private readonly List<Action>[] frameStartHandlers =
        [new(), new(), new()]; // FrameStage.Input, Network, UIRouting

    /// <summary>
    /// Runs <paramref name="handler"/> at <paramref name="stage"/> of every frame, which must be one of the
    /// start-of-frame stages (<see cref="FrameStage.Input"/>, <see cref="FrameStage.Network"/>,
    /// <see cref="FrameStage.UIRouting"/>). Handlers of one stage run in the order they were added.
    /// </summary>
    public void AtFrameStart(FrameStage stage, Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (stage > FrameStage.UIRouting)
            throw new ArgumentOutOfRangeException(nameof(stage), stage, "Only the start-of-frame stages take handlers.");
        frameStartHandlers[(int)stage].Add(handler);
    }

    /// <summary>
    /// Runs one frame, stage by stage in the order of <see cref="FrameStage"/>: input, network, UI routing, due
    /// delayed calls, routines, <c>Update</c>, fixed steps of exactly <see cref="FixedStep"/> seconds
    /// (<c>FixedUpdate</c>, physics and its messages, fixed-step routines), <c>LateUpdate</c>, then the end-of-frame
    /// teardown and any scene load. The host draws afterwards.
    /// </summary>
    public void Tick()
    {
        using var scope = Enter();
        var delta = Math.Min(Math.Max(Clock.Now - Time.LastClockReading, 0), MaxFrameDelta);
        Time.BeginFrame(Clock.Now, delta);
        for (var stage = FrameStage.Input; stage <= FrameStage.SceneLoad; stage++) RunStage(stage, delta);
        CompactBehaviours();
    }

    private void RunStage(FrameStage stage, double delta)
    {
        switch (stage)
        {
            case FrameStage.Input or FrameStage.Network or FrameStage.UIRouting:
                // A handler added by a handler first runs in the next frame.
                var handlers = frameStartHandlers[(int)stage];
                var count = handlers.Count;
                for (var i = 0; i < count; i++) handlers[i]();
                break;
            case FrameStage.Scheduler:
                Scheduler.RunDue();
                break;
            case FrameStage.Routines:
                Routines.ResumeFrame();
                break;
            case FrameStage.Update:
                RunPendingStarts();
                ForEachBehaviour(EntryPoint.Update);
                break;
            case FrameStage.FixedSteps:
                RunFixedSteps(delta);
                break;
            case FrameStage.LateUpdate:
                RunPendingStarts();
                ForEachBehaviour(EntryPoint.LateUpdate);
                break;
            case FrameStage.Teardown:
                FlushTeardown();
                break;
            case FrameStage.SceneLoad:
                Scenes.RunPendingLoad();
                break;
        }
    }

    private void RunFixedSteps(double delta)
    {
        fixedAccumulator += delta * Time.timeScale;
        while (fixedAccumulator >= FixedStep - 1e-7)
        {
            fixedAccumulator -= FixedStep;
            Time.BeginFixedStep();
            RunPendingStarts();
            ForEachBehaviour(EntryPoint.FixedUpdate);
            // By index: a system added during a step joins at the end; no copy is made per step.
            for (var s = 0; s < fixedSystems.Count; s++)
            {
                var system = fixedSystems[s];
                try { system.Step(FixedStep); }
                catch (Exception ex) when (!RethrowExceptions) { Log.Exception(ex, system.GetType().Name); }
            }
            Routines.ResumeFixed();
            Time.EndFixedStep();
        }
    }

    /// <summary>Moves a fake clock on by <paramref name="seconds"/> and runs one frame (tests, tools).</summary>
    public void Step(double seconds)
    {
        if (Clock is not FakeClock fake) throw new InvalidOperationException("Step needs a fake clock.");
        fake.Advance(seconds);
        Tick();
    }

    /// <summary>Runs frames of <paramref name="frameSeconds"/> until <paramref name="seconds"/> have passed.</summary>
    public void Run(double seconds, double frameSeconds = 1.0 / 60)
    {
        var frames = (int)Math.Round(seconds / frameSeconds);
        for (var i = 0; i < frames; i++) Step(frameSeconds);
    }

    /// <summary>Tells every live component that the application was paused or resumed.</summary>
    public void ApplicationPause(bool paused)
    {
        using var scope = Enter();
        foreach (var c in behaviours.ToArray())
            if (c.isActiveAndEnabled) Call(c, x => x.OnApplicationPause(paused));
    }

    private void RunPendingStarts()
    {
        if (pendingStart.Count == 0) return;
        var batch = pendingStart.ToArray();
        pendingStart.Clear();
        foreach (var c in batch)
        {
            if (c.Started || c.IsDestroyed) continue;
            if (!c.isActiveAndEnabled || !c.Awakened)
            {
                continue; // started when it is next enabled
            }
            c.Started = true;
            Call(c, static x => x.Start());
        }
    }

    private enum EntryPoint { Update, FixedUpdate, LateUpdate }

    // One list per entry point, in waking order (the order of the master list), holding only the awake components
    // whose type has that entry point. Disabled and inactive ones stay in place, so a re-enabled component keeps its
    // turn; destroyed ones leave at the compaction after a teardown.
    private readonly List<Component>[] entryLists = [new(), new(), new()];

    private void Enlist(Component c)
    {
        behaviours.Add(c);
        var kind = EntryPoints.Of(c.GetType(), Platform.HasRenderer);
        if ((kind & EntryPoints.Kind.Update) != 0) entryLists[(int)EntryPoint.Update].Add(c);
        if ((kind & EntryPoints.Kind.FixedUpdate) != 0) entryLists[(int)EntryPoint.FixedUpdate].Add(c);
        if ((kind & EntryPoints.Kind.LateUpdate) != 0) entryLists[(int)EntryPoint.LateUpdate].Add(c);
    }

    private void ForEachBehaviour(EntryPoint entry)
    {
        // Components added during this pass wait for the next one; their Start runs first. Nothing leaves a list
        // during a pass (compaction runs at the end of the frame), so the index stays valid.
        var list = entryLists[(int)entry];
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (!c.Started || !c.isActiveAndEnabled) continue;
            try
            {
                switch (entry)
                {
                    case EntryPoint.Update: c.Update(); break;
                    case EntryPoint.FixedUpdate: c.FixedUpdate(); break;
                    default: c.LateUpdate(); break;
                }
            }
            catch (Exception ex) when (!RethrowExceptions)
            {
                Log.Exception(ex, $"{c.GetType().Name} on {SafeName(c)}");
            }
        }
    }

    /// <summary>Drops the torn-down components from the lists; only after a frame that tore something down.</summary>
    private void CompactBehaviours()
    {
        if (!compactPending) return;
        compactPending = false;
        behaviours.RemoveAll(static c => c.IsDestroyed && !c.EnabledCalled);
        foreach (var list in entryLists) list.RemoveAll(static c => c.IsDestroyed && !c.EnabledCalled);
    }

    /// <summary>How many components each per-frame list holds (benchmarks and tests look).</summary>
    internal (int All, int Update, int FixedUpdate, int LateUpdate) BehaviourCounts
        => (behaviours.Count, entryLists[0].Count, entryLists[1].Count, entryLists[2].Count);
}
