using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Nestling.Engine.Tests.Device;

/// <summary>PNG files built byte by byte, so a test can make one that is real, damaged, or lying about its size.</summary>
public static class TestPng
{
    private static readonly byte[] s_signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>A complete 8-bit RGBA PNG of the given pixels (rows top to bottom).</summary>
    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        using var raw = new MemoryStream();
        for (var y = 0; y < height; y++)
        {
            raw.WriteByte(0); // no filter on this row
            raw.Write(rgba, y * width * 4, width * 4);
        }

        using var packed = new MemoryStream();
        using (var zlib = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            raw.Position = 0;
            raw.CopyTo(zlib);
        }

        return Build(width, height, packed.ToArray());
    }

    /// <summary>A signature and header that declare <paramref name="width"/>×<paramref name="height"/>, with no pixels behind them.</summary>
    public static byte[] HeaderOnly(int width, int height) => Build(width, height, idat: null);

    /// <summary>A header that declares <paramref name="width"/>×<paramref name="height"/> over the pixels of a 1×1 picture.</summary>
    public static byte[] Lying(int width, int height)
    {
        var small = Solid(1, 1, 9, 9, 9);
        var realHeader = Build(1, 1, idat: null);
        var liar = Build(width, height, idat: null);

        // Keep the small picture's pixel chunk, swap in the big header (signature and IHDR are the first 33 bytes).
        return [.. liar.AsSpan(0, 33), .. small.AsSpan(33, small.Length - realHeader.Length), .. liar.AsSpan(33)];
    }

    /// <summary>A solid-colour picture.</summary>
    public static byte[] Solid(int width, int height, byte r, byte g, byte b, byte a = 255)
    {
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < rgba.Length; i += 4)
        {
            rgba[i] = r;
            rgba[i + 1] = g;
            rgba[i + 2] = b;
            rgba[i + 3] = a;
        }

        return Encode(width, height, rgba);
    }

    private static byte[] Build(int width, int height, byte[]? idat)
    {
        using var file = new MemoryStream();
        file.Write(s_signature);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        WriteChunk(file, "IHDR", header);
        if (idat is not null)
        {
            WriteChunk(file, "IDAT", idat);
        }

        WriteChunk(file, "IEND", []);
        return file.ToArray();
    }

    private static void WriteChunk(Stream file, string type, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        file.Write(number);
        var typeAndData = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        file.Write(typeAndData);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc32(typeAndData));
        file.Write(number);
    }

    private static uint Crc32(byte[] bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
            }
        }

        return ~crc;
    }
}
