using Lurkwell.Engine.Core;
using Lurkwell.Engine.Physics;

namespace Lurkwell.Game.Match;

/// <summary>The trigger of the marked place in step 1: whatever walks in completes the step.</summary>
public sealed class tuto1_block : Component
{
    public Tutostep1? ts1;

    protected override void OnTriggerEnter(Collider other)
    {
        if (ts1.Exists()) ts1!.Com();
    }
}
