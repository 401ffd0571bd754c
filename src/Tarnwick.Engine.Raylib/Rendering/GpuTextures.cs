/*
 * Caches one card texture per engine texture object, together with the version last uploaded. Get
 * creates it on the first request, rewrites its pixels in place when the version has moved on, and
 * otherwise returns it as it is. Dispose unloads the textures and empties the cache.
 */
using Tarnwick.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Tarnwick.Engine.Raylib.Rendering;

/// <summary>Engine textures on the graphics card, uploaded on first use and updated when they change.</summary>
internal sealed class GpuTextures : IDisposable
{
    private readonly Dictionary<Texture, Entry> entries = new(ReferenceEqualityComparer.Instance);

    public unsafe Texture2D Get(Texture texture)
    {
        if (entries.TryGetValue(texture, out var entry))
        {
            if (entry.Version != texture.Version)
            {
                fixed (byte* pixels = texture.Pixels)
                    RL.UpdateTexture(entry.Gpu, pixels);
                // UpdateTexture writes only the base level, so the smaller levels must be rebuilt
                // from it.
                if (entry.Gpu.Mipmaps > 1)
                    RL.GenTextureMipmaps(ref entry.Gpu);
                entry.Version = texture.Version;
            }
            return entry.Gpu;
        }
        Texture2D gpu;
        fixed (byte* pixels = texture.Pixels)
        {
            // The image only borrows the pinned pixels, so it is used inside the fixed block and
            // not unloaded.
            var image = new Image { Data = pixels, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = RL.LoadTextureFromImage(image);
        }
        // Tiled surfaces seen far away (the ground repeats its floor a hundred times) shimmer without mipmaps.
        if (IsPowerOfTwo(texture.Width) && IsPowerOfTwo(texture.Height))
        {
            RL.GenTextureMipmaps(ref gpu);
            RL.SetTextureFilter(gpu, TextureFilter.Trilinear);
        }
        else
        {
            RL.SetTextureFilter(gpu, TextureFilter.Bilinear);
        }
        entries[texture] = new Entry { Gpu = gpu, Version = texture.Version };
        return gpu;
    }

    private static bool IsPowerOfTwo(int n) => (n & (n - 1)) == 0;

    public void Dispose()
    {
        foreach (var entry in entries.Values)
            RL.UnloadTexture(entry.Gpu);
        entries.Clear();
    }

    private sealed class Entry
    {
        public Texture2D Gpu;
        public int Version;
    }
}
