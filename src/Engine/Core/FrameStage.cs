namespace Lurkwell.Engine.Core;

/// <summary>
/// The stages of one frame, in the order <see cref="World.Tick"/> runs them. The first three are where services
/// hook in (<see cref="World.AtFrameStart"/>); the rest are the world's own work. The order is fixed here, not by
/// which service was made first, so the window and a headless test run a frame the same way.
/// </summary>
public enum FrameStage
{
    /// <summary>The fed input is latched into this frame's view.</summary>
    Input,

    /// <summary>The networking client polls its connection and raises what arrived.</summary>
    Network,

    /// <summary>The UI routes pointers and keys, taking what it hits before any game code reads input.</summary>
    UIRouting,

    /// <summary>Due delayed and repeating calls, by due time, then order of scheduling.</summary>
    Scheduler,

    /// <summary>Routines waiting for the next frame or for time.</summary>
    Routines,

    /// <summary>Pending <c>Start</c>s, then every <c>Update</c>.</summary>
    Update,

    /// <summary>Fixed steps of exactly <see cref="World.FixedStep"/> seconds: <c>FixedUpdate</c>, fixed-step systems, fixed-step routines.</summary>
    FixedSteps,

    /// <summary>Pending <c>Start</c>s, then every <c>LateUpdate</c>.</summary>
    LateUpdate,

    /// <summary>What was destroyed during the frame is torn down.</summary>
    Teardown,

    /// <summary>A scene load asked for during the frame runs.</summary>
    SceneLoad,
}
