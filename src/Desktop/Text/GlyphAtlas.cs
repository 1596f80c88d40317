using Raylib_cs;

namespace Lurkwell.Desktop.Text;

/// <summary>
/// One texture that glyphs are added to on demand, packed on shelves. When it is full it grows (twice the height,
/// then twice the width) and is uploaded again; glyphs already placed keep their places.
/// </summary>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    public const int MaxSize = 4096;
    private const int Pad = 1;

    private readonly List<(int Y, int Height, int X)> shelves = new();
    private byte[] pixels;
    private Texture2D texture;
    private bool uploaded;
    private int nextShelfY = Pad;

    public GlyphAtlas(int width = 1024, int height = 512)
    {
        Width = width;
        Height = height;
        pixels = new byte[width * height * 4];
    }

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Bumped whenever the texture is replaced, so callers re-read it.</summary>
    public int Generation { get; private set; }

    public Texture2D Texture
    {
        get
        {
            if (!uploaded) Upload();
            return texture;
        }
    }

    /// <summary>Finds room for a w × h picture; false when even the largest atlas is full.</summary>
    public bool TryPlace(int w, int h, out int x, out int y)
    {
        while (true)
        {
            if (FindRoom(w, h, out x, out y)) return true;
            if (Width >= MaxSize && Height >= MaxSize) return false;
            Grow();
        }
    }

    private bool FindRoom(int w, int h, out int x, out int y)
    {
        for (var i = 0; i < shelves.Count; i++)
        {
            var s = shelves[i];
            if (h <= s.Height && h * 4 >= s.Height * 3 - 4 && s.X + w + Pad <= Width)
            {
                x = s.X;
                y = s.Y;
                shelves[i] = (s.Y, s.Height, s.X + w + Pad);
                return true;
            }
        }
        if (nextShelfY + h + Pad <= Height && w + 2 * Pad <= Width)
        {
            shelves.Add((nextShelfY, h, Pad + w + Pad));
            x = Pad;
            y = nextShelfY;
            nextShelfY += h + Pad;
            return true;
        }
        x = y = 0;
        return false;
    }

    /// <summary>Writes an alpha-only picture as white pixels with that alpha.</summary>
    public void Write(int x, int y, int w, int h, byte* alpha)
    {
        var rgba = new byte[w * h * 4];
        for (var row = 0; row < h; row++)
            for (var col = 0; col < w; col++)
            {
                var a = alpha[row * w + col];
                var i = (row * w + col) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                rgba[i + 3] = a;
                var j = ((y + row) * Width + x + col) * 4;
                pixels[j] = pixels[j + 1] = pixels[j + 2] = 255;
                pixels[j + 3] = a;
            }
        if (!uploaded) return;
        fixed (byte* p = rgba)
            Raylib.UpdateTextureRec(texture, new Rectangle(x, y, w, h), p);
    }

    private void Grow()
    {
        int nw = Width, nh = Height;
        if (nh < MaxSize) nh *= 2;
        else nw *= 2;
        var grown = new byte[nw * nh * 4];
        for (var row = 0; row < Height; row++)
            Array.Copy(pixels, row * Width * 4, grown, row * nw * 4, Width * 4);
        pixels = grown;
        Width = nw;
        Height = nh;
        if (uploaded)
        {
            // Glyphs already queued in this frame's batch still name the old texture.
            Rlgl.DrawRenderBatchActive();
            Raylib.UnloadTexture(texture);
            uploaded = false;
        }
        Generation++;
    }

    private void Upload()
    {
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        uploaded = true;
    }

    /// <summary>Forgets every glyph (the texture keeps its size).</summary>
    public void Reset()
    {
        shelves.Clear();
        nextShelfY = Pad;
        Array.Clear(pixels);
        if (uploaded)
        {
            Rlgl.DrawRenderBatchActive();
            Raylib.UnloadTexture(texture);
            uploaded = false;
        }
        Generation++;
    }

    public void Dispose()
    {
        if (uploaded) Raylib.UnloadTexture(texture);
        uploaded = false;
    }
}
