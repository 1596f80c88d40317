using Lurkwell.Engine.Core;

namespace Lurkwell.Game.Match;

/// <summary>
/// Step 2 of the tutorial: take the light and catch what stands in front. Its template holds two permanent
/// children besides the light and the targets, so "2 or fewer children" means everything removable is gone.
/// </summary>
public sealed class TutoStep2 : Component
{
    /// <summary>The children the step keeps whatever the player does.</summary>
    public const int PermanentChildren = 2;

    public TutorialManager? tm;

    protected override void Start() => InvokeRepeating(nameof(CheckCleared), 2, 2);

    public void CheckCleared()
    {
        if (transform.childCount > PermanentChildren) return;
        if (tm.Exists()) tm!.Tt4();
        Destroy(gameObject);
    }
}
