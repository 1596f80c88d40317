using Lurkwell.Engine.Core;

namespace Lurkwell.Game.Match;

/// <summary>Marks step 3 of the tutorial, the items to try; the step has no behaviour of its own.</summary>
public sealed class TutoStep3 : Component
{
}
