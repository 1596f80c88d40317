namespace Lurkwell.Game.Content.Characters;

/// <summary>The named poses of the character rig, with the seconds one cycle of each lasts.</summary>
public static class CharacterStates
{
    public const string Idle = "Idle";
    public const string Walk = "Walk";
    public const string Run = "Run";
    public const string Jump = "Jump";
    public const string Down = "Down";
    public const string Punch = "Punch";
    public const string Flash = "Flash";
    public const string Heal = "Heal";
    public const string Heal2 = "Heal2";
    public const string Deal = "Deal";
    public const string Dead = "Dead";
    public const string Shutter = "Shutter";

    public static readonly IReadOnlyList<string> All =
        new[] { Idle, Walk, Run, Jump, Down, Punch, Flash, Heal, Heal2, Deal, Dead, Shutter };

    /// <summary>Looping states repeat their cycle; the others hold their last frame.</summary>
    public static bool Loops(string state) => state is Idle or Walk or Run or Down or Flash or Heal or Heal2;

    /// <summary>Seconds of one cycle (the heals last as long as the heal items take).</summary>
    public static float Duration(string state) => state switch
    {
        Idle => 2.4f,
        Walk => 0.8f,
        Run => 0.55f,
        Jump => 0.9f,
        Down => 2.4f,
        Punch => 0.5f,
        Flash => 2.4f,
        Heal => 5f,
        Heal2 => 3f,
        Deal => 0.6f,
        Dead => 0.8f,
        Shutter => 0.45f,
        _ => 1f,
    };
}
