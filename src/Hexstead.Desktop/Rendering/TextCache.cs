using System.Runtime.InteropServices;
using System.Text;

namespace Hexstead.Desktop.Rendering;

/// <summary>
/// The lines of each text drawn, split once and kept as native UTF-8 strings, so drawing a text that has not
/// changed splits, converts and allocates nothing. Once there are many, texts not drawn for a while are freed: the
/// few a game at rest shows come back again and again (a timer's seconds, bag and store counts, "+1"), and freeing
/// those only to build them again the next time would make garbage every second.
/// </summary>
public sealed unsafe class TextCache : IDisposable
{
    private const int KeepFrames = 120;

    /// <summary>Up to this many texts are kept however long ago they were drawn.</summary>
    public const int KeepAlways = 512;

    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    private readonly List<string> stale = [];
    private long frame;

    public sealed class Entry
    {
        internal readonly nint[] Lines;
        internal long LastUsed;

        internal Entry(string text)
        {
            var parts = text.Split('\n');
            Lines = new nint[parts.Length];
            for (int i = 0; i < parts.Length; i++)
            {
                int n = Encoding.UTF8.GetByteCount(parts[i]);
                var p = (byte*)NativeMemory.Alloc((nuint)n + 1);
                Encoding.UTF8.GetBytes(parts[i], new Span<byte>(p, n));
                p[n] = 0;
                Lines[i] = (nint)p;
            }
        }

        public int Count => Lines.Length;

        /// <summary>The line's zero-terminated UTF-8 text.</summary>
        public sbyte* this[int index] => (sbyte*)Lines[index];

        internal void Free()
        {
            foreach (var p in Lines) NativeMemory.Free((void*)p);
        }
    }

    public int Count => entries.Count;

    public Entry Get(string text)
    {
        if (!entries.TryGetValue(text, out var e)) entries[text] = e = new Entry(text);
        e.LastUsed = frame;
        return e;
    }

    /// <summary>Ends a frame; now and then, above <see cref="KeepAlways"/> texts, frees those no frame has drawn for a while.</summary>
    public void EndFrame()
    {
        if (++frame % KeepFrames != 0 || entries.Count <= KeepAlways) return;
        foreach (var (text, e) in entries)
            if (frame - e.LastUsed > KeepFrames) stale.Add(text);
        foreach (var text in stale)
        {
            entries[text].Free();
            entries.Remove(text);
        }
        stale.Clear();
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) e.Free();
        entries.Clear();
    }
}
