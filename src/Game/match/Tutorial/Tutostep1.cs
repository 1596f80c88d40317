using Lurkwell.Engine.Core;

namespace Lurkwell.Game.Match;

/// <summary>Step 1 of the tutorial: walk into the marked place.</summary>
public sealed class Tutostep1 : Component
{
    public TutorialManager? tm;

    private bool done;

    /// <summary>
    /// Step 1 is done. Two colliders can enter the block in the same physics step, before the destroyed step has
    /// gone: only the first entry counts.
    /// </summary>
    public void Com()
    {
        if (done) return;
        done = true;
        if (tm.Exists()) tm!.Tt2();
        Destroy(gameObject);
    }
}
