using Duomi.Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using Texture = Duomi.Engine.Rendering.Texture;

namespace Duomi.Engine.Raylib;

/// <summary>
/// GPU copies of engine textures: uploaded on first use within the frame's upload budget, updated when the texture's version changes, and
/// released after they have gone unused for a while (the engine side has no unload call).
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private const int FramesKeptUnused = 600;

    private readonly UploadBudget _budget;
    private readonly Dictionary<Texture, Entry> _entries = [];
    private readonly List<Texture> _expired = [];
    private long _frame;

    public TextureCache(UploadBudget budget) => _budget = budget;

    public int Count => _entries.Count;

    /// <summary>The texture's GPU copy. A new texture waits while this frame's upload budget is spent (false); a
    /// changed one keeps showing its previous pixels until the budget lets the update through.</summary>
    public bool TryGet(Texture texture, out Texture2D gpu)
    {
        if (_entries.TryGetValue(texture, out var entry))
        {
            if (entry.Version != texture.Version && _budget.TryBeginUpload())
            {
                try
                {
                    fixed (byte* pixels = texture.Pixels)
                    {
                        Rl.UpdateTexture(entry.Gpu, pixels);
                    }
                }
                finally
                {
                    _budget.EndUpload();
                }

                entry.Version = texture.Version;
            }

            entry.LastUsedFrame = _frame;
            gpu = entry.Gpu;
            return true;
        }

        if (!_budget.TryBeginUpload())
        {
            gpu = default;
            return false;
        }

        try
        {
            fixed (byte* pixels = texture.Pixels)
            {
                var image = new Image
                {
                    Data = pixels,
                    Width = texture.Width,
                    Height = texture.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                gpu = Rl.LoadTextureFromImage(image);
            }

            Rl.SetTextureFilter(gpu, TextureFilter.Bilinear);
            Rl.SetTextureWrap(gpu, TextureWrap.Clamp);
        }
        finally
        {
            _budget.EndUpload();
        }

        _entries.Add(texture, new Entry(gpu, texture.Version, _frame));
        return true;
    }

    public void EndFrame()
    {
        _frame++;
        foreach (var (texture, entry) in _entries)
        {
            if (_frame - entry.LastUsedFrame > FramesKeptUnused)
            {
                _expired.Add(texture);
            }
        }

        foreach (var texture in _expired)
        {
            Rl.UnloadTexture(_entries[texture].Gpu);
            _entries.Remove(texture);
        }

        _expired.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            Rl.UnloadTexture(entry.Gpu);
        }

        _entries.Clear();
    }

    private sealed class Entry(Texture2D gpu, int version, long lastUsedFrame)
    {
        public Texture2D Gpu { get; } = gpu;

        public int Version { get; set; } = version;

        public long LastUsedFrame { get; set; } = lastUsedFrame;
    }
}
