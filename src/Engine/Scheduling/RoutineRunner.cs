/*
 * Keeps a list of routines and steps each one from wait to wait. A start by name finds the method
 * through MethodCache, calls it for its enumerator and joins the direct start, which runs the
 * routine to its first wait at once. After that ResumeFrame and ResumeFixed go through the same
 * list, and Ready decides from the recorded wait which routines move on in that stage. Stopping
 * only marks a routine done; the next resume pass drops it from the list.
 */
using System.Collections;
using Lurkwell.Engine.Core;

namespace Lurkwell.Engine.Scheduling;

/// <summary>
/// Runs routines: frame waits are resumed in the routine stage of a frame, fixed-step waits after the physics of a
/// fixed step. A routine whose object is inactive is paused, one whose component is destroyed is gone.
/// Starting a routine by name while another of that name runs adds a second one; stopping by name stops all.
/// </summary>
public sealed class RoutineRunner
{
    private readonly World world;
    private readonly List<Routine> running = new();
    private readonly HashSet<string> reportedMissing = new();

    internal RoutineRunner(World world) => this.world = world;

    /// <summary>
    /// Finished routines stay listed until a resume pass removes them, so they are filtered out
    /// here.
    /// </summary>
    public int RunningCount => running.Count(r => !r.IsDone);

    internal Routine? StartByName(Component owner, string methodName, object? argument)
    {
        if (!owner.Exists()) return null;
        var arity = argument is null ? 0 : 1;
        // A null argument counts as no argument: the parameterless method is preferred, and a
        // one-parameter method is then called with null.
        var method = MethodCache.Routine(owner.GetType(), methodName, arity)
            ?? (arity == 1 ? null : MethodCache.Routine(owner.GetType(), methodName, 1));
        if (method is null)
        {
            if (reportedMissing.Add($"{owner.GetType().Name}.{methodName}"))
                world.Log.Error($"{owner.GetType().Name} has no routine {methodName}.");
            return null;
        }
        var args = method.GetParameters().Length == 1 ? new[] { argument } : null;
        IEnumerator body;
        try
        {
            body = (IEnumerator)Reflect.Invoke(method, owner, args)!;
        }
        catch (Exception ex) when (!world.RethrowExceptions)
        {
            world.Log.Exception(ex, $"{owner.GetType().Name}.{methodName}");
            return null;
        }
        return Start(owner, body, methodName);
    }

    internal Routine? Start(Component owner, IEnumerator body, string? name)
    {
        if (!owner.Exists()) return null;
        if (!owner.gameObject.activeInHierarchy)
        {
            world.Log.Warn($"Routine {name ?? "?"} not started: {owner.gameObject.name} is inactive.");
            return null;
        }
        var routine = new Routine(owner, body, name);
        // Listed before its first step, so a stop by name from inside that step finds it.
        running.Add(routine);
        Step(routine);
        return routine;
    }

    internal void StopByName(Component owner, string name)
    {
        foreach (var r in running)
            if (r.Owner == owner && r.Name == name) r.Stop();
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in running)
            if (r.Owner == owner) r.Stop();
    }

    /// <summary>Runs the routine to its next wait and records what it waits on.</summary>
    private void Step(Routine routine)
    {
        object? yielded = null;
        try
        {
            yielded = routine.Advance();
        }
        catch (Exception ex) when (!world.RethrowExceptions)
        {
            // An exception leaves IsDone false, so without this the failed routine would be
            // resumed again.
            routine.Stop();
            world.Log.Exception(ex, $"routine {routine.Name ?? "?"} on {World.SafeName(routine.Owner)}");
        }
        if (routine.IsDone) return;

        var time = world.Time;
        routine.Waiting = yielded;
        routine.WaitFrame = time.frameCount;
        // Counted from the moment of the yield: at 5.0 s a wait of 0.2 s ends at 5.2.
        routine.WaitUntil = yielded switch
        {
            SecondsWait s => time.timeAsDouble + DelaySeconds.Of(s.Duration),
            RealSecondsWait r => time.realtimeSinceStartup + DelaySeconds.Of(r.Duration),
            _ => 0,
        };
    }

    internal void ResumeFrame() => Resume(fixedStage: false);
    internal void ResumeFixed() => Resume(fixedStage: true);

    private void Resume(bool fixedStage)
    {
        if (running.Count == 0) return;
        var time = world.Time;
        // A step may start routines and so add to the list; the copy keeps the loop valid and
        // leaves the new ones for a later pass.
        foreach (var routine in running.ToArray())
        {
            if (routine.IsDone || !routine.Owner.Exists()) { routine.Stop(); continue; }
            // The deadline is not moved while paused, so a timed wait that ran out meanwhile ends
            // on the first pass after reactivation.
            if (!routine.Owner.gameObject.activeInHierarchy) continue;
            if (!Ready(routine, fixedStage, time)) continue;
            Step(routine);
        }
        running.RemoveAll(static r => r.IsDone);
    }

    /// <summary>
    /// The order of the cases matters: after fixed-step waits, the second case refuses all others
    /// in the fixed stage, so conditions are not polled there.
    /// </summary>
    private static bool Ready(Routine routine, bool fixedStage, Timing.GameTime time)
    {
        // A null yielded in frame 7 is ready from frame 8, even if frame 7's routine stage is
        // still to come.
        var later = time.frameCount > routine.WaitFrame;
        return routine.Waiting switch
        {
            FixedStepWait => fixedStage,
            _ when fixedStage => false,
            null or NextFrameWait => later,
            SecondsWait => time.timeAsDouble + 1e-9 >= routine.WaitUntil,
            RealSecondsWait => time.realtimeSinceStartup + 1e-9 >= routine.WaitUntil,
            TaskWait t => later && t.Task.IsCompleted,
            ConditionWait c => later && c.Condition(),
            Routine other => other.IsDone,
            _ => later,
        };
    }
}
