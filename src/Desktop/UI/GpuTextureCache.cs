/*
 * Keeps one GPU copy per engine texture, keyed by the object itself, so that drawing code can ask
 * for it every frame. Get uploads or refreshes the copy and stamps it with the current frame
 * number. EndFrame advances that number and, at intervals, unloads copies whose stamp has grown
 * old, so a returned texture should be fetched again each frame.
 */
using Raylib_cs;
using EngineTexture = Lurkwell.Engine.Rendering.Texture;

namespace Lurkwell.Desktop.UI;

/// <summary>
/// Uploads generated textures on first use and again when their version changes; textures not drawn for a while
/// are unloaded.
/// </summary>
internal sealed unsafe class GpuTextureCache : IDisposable
{
    private const int UnusedFrames = 600;

    private sealed class Entry
    {
        public Texture2D Gpu;
        public int Version;
        public long LastFrame;
    }

    private readonly Dictionary<EngineTexture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private long frame;

    public Texture2D Get(EngineTexture texture)
    {
        if (entries.TryGetValue(texture, out var e))
        {
            if (e.Version != texture.Version)
            {
                // Overwrites the existing GPU texture at the size it was created with, so width
                // and height must not change between versions.
                fixed (byte* p = texture.Pixels) Raylib.UpdateTexture(e.Gpu, p);
                e.Version = texture.Version;
                // Filter and wrap are applied just here and on first upload; changing Smooth or
                // Repeat takes effect once Version changes too.
                Apply(e.Gpu, texture);
            }
            e.LastFrame = frame;
            return e.Gpu;
        }
        Texture2D gpu;
        fixed (byte* p = texture.Pixels)
        {
            var image = new Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        Apply(gpu, texture);
        entries[texture] = new Entry { Gpu = gpu, Version = texture.Version, LastFrame = frame };
        return gpu;
    }

    private static void Apply(Texture2D gpu, EngineTexture texture)
    {
        Raylib.SetTextureFilter(gpu, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib.SetTextureWrap(gpu, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
    }

    /// <summary>Called once per frame after drawing.</summary>
    public void EndFrame()
    {
        frame++;
        // Sweeps run every 120 frames, so a texture last used at frame 1 survives the sweep at 600
        // (age 599) and goes at 720.
        if (frame % 120 != 0) return;
        foreach (var (tex, e) in entries.ToArray())
        {
            if (frame - e.LastFrame < UnusedFrames) continue;
            Raylib.UnloadTexture(e.Gpu);
            entries.Remove(tex);
        }
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) Raylib.UnloadTexture(e.Gpu);
        entries.Clear();
    }
}
