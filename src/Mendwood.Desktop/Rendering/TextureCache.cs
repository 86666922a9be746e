using System.IO.Hashing;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Picture = Mendwood.Engine.UI.Picture;
using PngCheck = Mendwood.Engine.UI.PngCheck;
using PngHeader = Mendwood.Engine.UI.PngHeader;

namespace Mendwood.Desktop.Rendering;

/// <summary>
/// Textures by file path, loaded on first use. A UI picture is uploaded at the size it is drawn
/// (halved from its file while that still covers the window pixels it fills, with mipmaps so it can
/// shrink further): a menu card does not hold a 1024-pixel picture. It is loaded again, larger, if
/// it is later drawn larger. Mipmaps are made on the processor while loading (the software
/// rasteriser's own mipmap pass costs a tenth of a second the first time). Pixels live only on the
/// GPU once uploaded. A texture not drawn for <see cref="IdleFramesBeforeRelease"/> drawn frames is
/// released (a screen left behind gives its pictures back, as meshes do); when the textures outgrow
/// their budget (<see cref="DefaultBudgetBytes"/>), those not drawn lately go sooner. A file that fails
/// to load (or is larger than <see cref="PngCheck.MaxSide"/> a side) is logged once and then drawn as nothing.
/// </summary>
public sealed class TextureCache(Action<string> logError, long budgetBytes = TextureCache.DefaultBudgetBytes) : IDisposable
{
    /// <summary>Texture memory kept before the ones not drawn lately are let go.</summary>
    public const long DefaultBudgetBytes = 64L << 20;

    /// <summary>Drawn frames a texture must have gone unused before it may be let go over budget.</summary>
    public const int UnusedFramesBeforeRelease = 2;

    /// <summary>Drawn frames after which a texture nobody draws is let go, within budget too.</summary>
    public const int IdleFramesBeforeRelease = 180;

    /// <summary>At most this many halvings below the file's size.</summary>
    private const int MaxReduction = 4;

    private sealed class Entry
    {
        public Texture2D Texture;
        public int Reduction;
        public long Bytes;
        public long LastUsed;
    }

    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    private readonly List<KeyValuePair<string, Entry>> releasing = [];
    private readonly List<(string Path, int Reduction, Image Image, string? Why)> pending = [];

    // Uploads replaced by a larger one mid-frame: quads drawn earlier in the frame still use them
    // until the frame is drawn, so they are let go only then.
    private readonly List<Texture2D> replaced = [];

    // A model loaded again hands over new bytes of the same texture: they are known by their digest.
    private readonly ConditionalWeakTable<byte[], string> embeddedKeys = new();
    private long frame, lastIdleCheck;

    public int Count => entries.Count;

    /// <summary>Pictures loaded again larger since the start: what was drawn with the smaller upload looks a little different.</summary>
    public long Replacements { get; private set; }

    /// <summary>Bytes of texture memory held now.</summary>
    public long Bytes { get; private set; }

    /// <summary>The texture of <paramref name="path"/> at full size with mipmaps (3D surfaces are seen at every size); false when it cannot be loaded.</summary>
    public bool TryGet(string? path, out Texture2D texture) => TryGet(path, 0, out texture);

    /// <summary>
    /// The texture of <paramref name="picture"/> for drawing it over <paramref name="drawnWidth"/> ×
    /// <paramref name="drawnHeight"/> window pixels (0: at full size).
    /// </summary>
    public bool TryGet(Picture picture, float drawnWidth, float drawnHeight, out Texture2D texture) =>
        TryGet(picture.Path, ReductionFor(picture, drawnWidth, drawnHeight), out texture);

    /// <summary>How many times a picture can be halved and still cover the pixels it is drawn over.</summary>
    public static int ReductionFor(Picture picture, float drawnWidth, float drawnHeight)
    {
        if (drawnWidth <= 0 || drawnHeight <= 0 || picture.Width <= 0 || picture.Height <= 0) return 0;
        int k = 0;
        while (k < MaxReduction && (picture.Width >> (k + 1)) >= drawnWidth && (picture.Height >> (k + 1)) >= drawnHeight) k++;
        return k;
    }

    private bool TryGet(string? path, int reduction, out Texture2D texture)
    {
        texture = default;
        if (string.IsNullOrEmpty(path)) return false;
        if (entries.TryGetValue(path, out Entry? entry))
        {
            entry.LastUsed = frame;
            texture = entry.Texture;
            if (texture.Id == 0) return false;
            // Drawn larger than it was loaded for: load it again at the size now needed.
            if (entry.Reduction <= reduction) return true;
            replaced.Add(entry.Texture);
            Replacements++;
            Bytes -= entry.Bytes;
            entries.Remove(path);
        }
        texture = Load(path, reduction, out string? why);
        if (texture.Id == 0) logError(why is null ? $"Cannot load picture {path}" : $"Cannot load picture {path}: {why}");
        entry = new Entry { Texture = texture, Reduction = reduction, LastUsed = frame, Bytes = SizeOf(texture) };
        entries[path] = entry;
        Bytes += entry.Bytes;
        return texture.Id != 0;
    }

    /// <summary>
    /// A texture carried inside a model file (PNG bytes), with mipmaps and repeated beyond its edges as
    /// glTF models expect; kept and released like the others. False when it cannot be decoded.
    /// </summary>
    public bool TryGetEmbedded(ReadOnlyMemory<byte> data, out Texture2D texture)
    {
        texture = default;
        if (data.IsEmpty || !MemoryMarshal.TryGetArray(data, out ArraySegment<byte> segment) || segment.Array is null) return false;
        // Known bytes are looked up without building the key's closure: this runs for every textured part every frame.
        if (!embeddedKeys.TryGetValue(segment.Array, out string? key)) key = EmbeddedKey(segment);
        if (entries.TryGetValue(key, out Entry? entry))
        {
            entry.LastUsed = frame;
            texture = entry.Texture;
            return texture.Id != 0;
        }
        texture = LoadEmbedded(segment.ToArray());
        if (texture.Id == 0) logError("Cannot decode a texture carried inside a model (only PNG is drawn)");
        entry = new Entry { Texture = texture, LastUsed = frame, Bytes = SizeOf(texture) };
        entries[key] = entry;
        Bytes += entry.Bytes;
        return texture.Id != 0;
    }

    private string EmbeddedKey(ArraySegment<byte> segment) =>
        embeddedKeys.GetValue(segment.Array!, _ => "embedded:" + Convert.ToHexString(XxHash128.Hash(segment.AsSpan())));

    private static Texture2D LoadEmbedded(byte[] png)
    {
        Image image = Raylib.LoadImageFromMemory(".png", png);
        if (!Raylib.IsImageValid(image)) return default;
        Raylib.ImageMipmaps(ref image);
        Texture2D texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (texture.Id == 0) return texture;
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        return texture;
    }

    private static Texture2D Load(string path, int reduction, out string? why) => Upload(Decode(path, reduction, out why));

    /// <summary>Reads and shrinks a picture on the processor, with its mipmaps; safe on any thread. An invalid image when it cannot be read.</summary>
    private static Image Decode(string path, int reduction, out string? why)
    {
        why = null;
        if (!File.Exists(path)) return default;
        // Not decoded at all: a picture past the largest texture would take gigabytes on the way to failing.
        if (PngHeader.TryRead(path, out int width, out int height) && PngCheck.SizeProblem(width, height) is { } tooLarge)
        {
            why = tooLarge;
            return default;
        }
        Image image = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(image)) return default;
        if (reduction > 0) Raylib.ImageResize(ref image, Math.Max(1, image.Width >> reduction), Math.Max(1, image.Height >> reduction));
        Raylib.ImageMipmaps(ref image);
        return image;
    }

    /// <summary>Hands a decoded picture to the GPU and frees it; no texture for an invalid one.</summary>
    private static Texture2D Upload(Image image)
    {
        if (!Raylib.IsImageValid(image)) return default;
        Texture2D texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (texture.Id == 0) return texture;
        Raylib.SetTextureFilter(texture, texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>
    /// Loads the pictures a frame is about to draw that are not loaded yet (or only smaller), reading
    /// them on several processors at once: a screen that shows many new pictures at once (a menu of
    /// many dioramas) waits for the slowest of them, not for all of them one after another.
    /// </summary>
    public void LoadAhead(List<(string Path, int Reduction)> wanted)
    {
        pending.Clear();
        foreach (var (path, reduction) in wanted)
        {
            if (entries.TryGetValue(path, out Entry? entry) && entry.Reduction <= reduction) continue;
            int at = pending.FindIndex(p => p.Path == path);
            if (at < 0) pending.Add((path, reduction, default, null));
            else if (reduction < pending[at].Reduction) pending[at] = (path, reduction, default, null);
        }
        if (pending.Count < 2) return; // one picture is read where it is drawn, as before
        var decoded = pending.ToArray();
        Parallel.For(0, decoded.Length, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) }, i =>
        {
            Image image = Decode(decoded[i].Path, decoded[i].Reduction, out string? why);
            decoded[i] = (decoded[i].Path, decoded[i].Reduction, image, why);
        });
        foreach (var (path, reduction, image, why) in decoded)
        {
            if (entries.TryGetValue(path, out Entry? old))
            {
                replaced.Add(old.Texture);
                Replacements++;
                Bytes -= old.Bytes;
                entries.Remove(path);
            }
            Texture2D texture = Upload(image);
            if (texture.Id == 0) logError(why is null ? $"Cannot load picture {path}" : $"Cannot load picture {path}: {why}");
            var entry = new Entry { Texture = texture, Reduction = reduction, LastUsed = frame, Bytes = SizeOf(texture) };
            entries[path] = entry;
            Bytes += entry.Bytes;
        }
        pending.Clear();
    }

    private static long SizeOf(Texture2D texture) =>
        texture.Id == 0 ? 0 : (long)texture.Width * texture.Height * 4 * (texture.Mipmaps > 1 ? 4 : 3) / 3;

    /// <summary>
    /// Call once a drawn frame, after it is drawn: uploads replaced during it go; textures not drawn for
    /// long are released and, over budget, those not drawn lately, least recently drawn first.
    /// <paramref name="wholeFrame"/> is false when part of the frame came from a kept picture: what that
    /// picture shows was not looked up, so nothing counts as left behind in such a frame.
    /// </summary>
    public void EndFrame(bool wholeFrame = true)
    {
        foreach (Texture2D texture in replaced) Raylib.UnloadTexture(texture);
        replaced.Clear();
        frame++;
        bool overBudget = Bytes > budgetBytes;
        bool idleCheck = wholeFrame && frame - lastIdleCheck >= 60;
        if (!overBudget && !idleCheck) return;
        if (idleCheck) lastIdleCheck = frame;
        releasing.Clear();
        foreach (var pair in entries)
        {
            long unused = frame - pair.Value.LastUsed;
            if ((idleCheck && unused > IdleFramesBeforeRelease) || (overBudget && unused > UnusedFramesBeforeRelease)) releasing.Add(pair);
        }
        releasing.Sort((a, b) => a.Value.LastUsed.CompareTo(b.Value.LastUsed));
        int released = 0;
        foreach (var (path, entry) in releasing)
        {
            if (Bytes <= budgetBytes && !(idleCheck && frame - entry.LastUsed > IdleFramesBeforeRelease)) break;
            Unload(path, entry);
            released++;
        }
        releasing.Clear();
        if (released > 0) Memory.NativeHeap.Trim();
    }

    private void Unload(string path, Entry entry)
    {
        if (entry.Texture.Id != 0) Raylib.UnloadTexture(entry.Texture);
        Bytes -= entry.Bytes;
        entries.Remove(path);
    }

    public void Clear()
    {
        foreach (Texture2D texture in replaced) Raylib.UnloadTexture(texture);
        replaced.Clear();
        foreach (Entry entry in entries.Values)
            if (entry.Texture.Id != 0) Raylib.UnloadTexture(entry.Texture);
        entries.Clear();
        Bytes = 0;
    }

    public void Dispose() => Clear();
}
