using System.Runtime.InteropServices;

namespace MergeSiege.Game.Content.Art;

/// <summary>
/// One painting worker's canvas buffer, outside the garbage-collected heap: the canvases are big
/// (16 bytes a pixel) and made only while the art is painted, and as collected arrays they left
/// holes in the large-object heap that the process kept resident for good.
/// </summary>
internal sealed unsafe class CanvasMemory : IDisposable
{
    float* data;
    nuint capacity;

    /// <summary>At least <paramref name="floats"/> floats, cleared; valid until the next call or disposal.</summary>
    public float* Take(int floats)
    {
        if ((nuint)floats > capacity)
        {
            NativeMemory.Free(data);
            data = (float*)NativeMemory.Alloc((nuint)floats, sizeof(float));
            capacity = (nuint)floats;
        }
        NativeMemory.Clear(data, (nuint)floats * sizeof(float));
        return data;
    }

    public void Dispose()
    {
        NativeMemory.Free(data);
        data = null;
        capacity = 0;
    }
}
