/*
 * Checks the recipes that synthesise the game's clips, one theory case per recipe name, then the
 * memory the whole set takes. The samples are examined directly, without a world or a mixer.
 */
using Lurkwell.Engine.Audio;
using Lurkwell.Game.Audio;
using Lurkwell.Game.Audio.Synth;

namespace Lurkwell.Game.Tests.Audio;

public class SoundSetTests
{
    public static TheoryData<string> Clips => new(SoundSet.All.Select(r => r.Name));

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_is_made_the_same_each_time_fits_its_length_and_stays_in_range(string name)
    {
        var recipe = SoundSet.Find(name)!;
        var first = recipe.Make();
        var second = recipe.Make();

        // Two separate runs must match sample for sample, so a recipe may not depend on state left
        // by an earlier run.
        Assert.Equal(first, second);
        float seconds = (float)first.Length / Dsp.Rate;
        Assert.InRange(seconds, recipe.MinSeconds, recipe.MaxSeconds);
        Assert.All(first, v => Assert.True(float.IsFinite(v)));
        float peak = first.Max(MathF.Abs);
        // The lower bound catches a clip that is practically silent, the upper one a clip that
        // would exceed full scale.
        Assert.InRange(peak, 0.05f, 1f);

        if (recipe.Loop)
        {
            // A loop jumps from its last sample to its first, so a large step there would click;
            // the mean must also stay near zero.
            Assert.InRange(first[^1] - first[0], -0.01f, 0.01f);
            Assert.InRange(first.Average(v => (double)v), -0.002, 0.002);
        }
    }

    [Fact]
    public void The_whole_set_fits_in_32_MB()
    {
        // Registers the clips first, since Prepare looks them up by name.
        SoundLibrary.Register();
        long bytes = SoundSet.All.Sum(r => (long)AudioClipRegistry.Prepare(r.Name)!.Samples.Length * sizeof(float));
        Assert.InRange(bytes, 1, 32L << 20);
    }
}
