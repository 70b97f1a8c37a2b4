using System.Runtime.InteropServices;
using System.Text;

namespace MechaCity.Backend.Rendering;

/// <summary>UTF-8 copies of strings in one reused native buffer, so drawing text allocates nothing.</summary>
internal static unsafe class NativeText
{
    static byte* buffer;
    static int capacity;

    public static sbyte* Utf8(string text)
    {
        int need = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (need > capacity)
        {
            NativeMemory.Free(buffer);
            capacity = Math.Max(need, 256);
            buffer = (byte*)NativeMemory.Alloc((nuint)capacity);
        }
        int n = Encoding.UTF8.GetBytes(text, new Span<byte>(buffer, capacity - 1));
        buffer[n] = 0;
        return (sbyte*)buffer;
    }
}
