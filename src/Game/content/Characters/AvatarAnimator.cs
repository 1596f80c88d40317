using Lurkwell.Engine.Animation;
using Lurkwell.Game.Player;
using static Lurkwell.Engine.Animation.AnimatorConditionMode;

namespace Lurkwell.Game.Content.Characters;

/// <summary>
/// The avatar's animator controller. The held poses follow their flags in a fixed order (dead, crouched, healing,
/// injecting, walking, holding a light, idle); the one-shots (jump, punch, hit, beam) start from any living pose as
/// soon as their flag is set and clear it when they are left, then fall back to the held pose the flags ask for.
/// </summary>
public static class AvatarAnimator
{
    public static readonly AnimatorController Controller = Build();

    /// <summary>"Speed" above this walks.</summary>
    public const float WalkThreshold = 0.1f;

    private static AnimatorController Build()
    {
        var c = new AnimatorController("Avatar").AddParameter("Speed", AnimatorParameterType.Float);
        foreach (var flag in new[] { "Jump", "Down", "Deal", "Punch", "Flash", "Heal", "Heal2", "Shutter" })
            c.AddParameter(flag, AnimatorParameterType.Bool);
        c.AddParameter("Alive", AnimatorParameterType.Bool, 1f);

        // Held poses, highest first: what each needs, and what ends it.
        var held = new (string State, AnimatorCondition[] When, AnimatorCondition[] Ended)[]
        {
            (CharacterStates.Down, [new("Down", If)], [new("Down", IfNot)]),
            (CharacterStates.Heal, [new("Heal", If)], [new("Heal", IfNot)]),
            (CharacterStates.Heal2, [new("Heal2", If)], [new("Heal2", IfNot)]),
            (CharacterStates.Walk, [new("Speed", Greater, WalkThreshold)],
                [new("Speed", Less, MathF.BitIncrement(WalkThreshold))]),
            (CharacterStates.Flash, [new("Flash", If)], [new("Flash", IfNot)]),
            (CharacterStates.Idle, [], []),
        };
        var oneShots = new (string State, AnimatorStateBehaviour Clear)[]
        {
            (CharacterStates.Jump, new ani_Jump()),
            (CharacterStates.Punch, new ani_punch()),
            (CharacterStates.Deal, new ani_Deal()),
            (CharacterStates.Shutter, new ani_Shutter()),
        };

        // Idle first: the pose a new avatar starts in.
        var idle = c.AddState(CharacterStates.Idle, CharacterStates.Duration(CharacterStates.Idle));
        var states = new Dictionary<string, AnimatorState> { [CharacterStates.Idle] = idle };
        foreach (var (name, _, _) in held)
            if (name != CharacterStates.Idle) states[name] = c.AddState(name, CharacterStates.Duration(name));
        foreach (var (name, clear) in oneShots)
            states[name] = c.AddState(name, CharacterStates.Duration(name), loop: false).AddBehaviour(clear);
        c.AddState(CharacterStates.Dead, CharacterStates.Duration(CharacterStates.Dead), loop: false);

        c.AddAnyStateTransition(CharacterStates.Dead).WhenNot("Alive");
        foreach (var (name, _) in oneShots) c.AddAnyStateTransition(name).When(name).When("Alive");

        for (var i = 0; i < held.Length; i++)
        {
            var from = states[held[i].State];
            for (var j = 0; j < held.Length; j++)
            {
                if (j == i) continue;
                var t = from.AddTransition(held[j].State);
                foreach (var w in held[j].When) t.Conditions.Add(w);
                // A lower pose takes over only once this one's flag is gone.
                if (j > i) foreach (var e in held[i].Ended) t.Conditions.Add(e);
            }
        }
        foreach (var (name, _) in oneShots)
        {
            foreach (var (to, when, _) in held)
            {
                var t = states[name].AddTransition(to).AfterExitTime();
                foreach (var w in when) t.Conditions.Add(w);
            }
        }
        return c;
    }
}
