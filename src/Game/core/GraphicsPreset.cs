namespace Lurkwell.Game.Core;

/// <summary>
/// What a graphics level draws beyond its frame size (<see cref="GraphicsSetting"/>): anti-aliasing, how many
/// particles an effect cloud is made of, whether avatars and pick-ups cast contact shadows, and how many lights
/// a frame may use. Levels 0 to 2 are the options window's low, medium and high; the default level 3 is high
/// without multisampling, which a software renderer cannot afford within the frame budget. Unknown levels read
/// as the default.
/// </summary>
public readonly record struct GraphicsPreset(int Level, bool Multisample, float ParticleDensity, bool ContactShadows,
    int LightBudget)
{
    public const int DefaultLevel = 3;

    /// <summary>The most lights any level uses (the renderer's limit).</summary>
    public const int MaxLights = 16;

    public static GraphicsPreset Of(int level) => level switch
    {
        0 => new GraphicsPreset(0, Multisample: false, ParticleDensity: 0.4f, ContactShadows: false, LightBudget: 6),
        1 => new GraphicsPreset(1, Multisample: false, ParticleDensity: 0.7f, ContactShadows: true, LightBudget: 10),
        2 => new GraphicsPreset(2, Multisample: true, ParticleDensity: 1f, ContactShadows: true, LightBudget: MaxLights),
        _ => new GraphicsPreset(DefaultLevel, Multisample: false, ParticleDensity: 1f, ContactShadows: true, LightBudget: MaxLights),
    };

    /// <summary>How many of an effect's <paramref name="full"/> particles this level draws: never fewer than two.</summary>
    public int Particles(int full) => full <= 2 ? full : Math.Max(2, (int)MathF.Round(full * ParticleDensity));
}
