using System.Buffers.Binary;

namespace Sawgrass.Engine.Raylib;

/// <summary>Turns one face of a TrueType/OpenType collection (.ttc/.otc) into data raylib can read.</summary>
/// <remarks>raylib reads a font from offset 0 and does not understand collections. Table offsets in a collection are
/// absolute, so copying the chosen face's table directory over the collection header yields a valid single font.</remarks>
internal static class FontCollection
{
    public static bool IsCollection(ReadOnlySpan<byte> data) =>
        data.Length >= 12 && data[0] == (byte)'t' && data[1] == (byte)'t' && data[2] == (byte)'c' && data[3] == (byte)'f';

    /// <summary>The data of face <paramref name="index"/> (the data itself when it is a single font); null when malformed.</summary>
    public static byte[]? ExtractFace(byte[] data, int index)
    {
        if (!IsCollection(data)) return data;
        int count = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(8));
        if (index < 0 || index >= count || 12 + 4 * (long)count > data.Length) return null;
        long offset = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(12 + 4 * index));
        if (offset + 12 > data.Length) return null;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan((int)offset + 4));
        long directory = 12 + 16L * tables;
        if (offset + directory > data.Length) return null;

        var face = (byte[])data.Clone();
        data.AsSpan((int)offset, (int)directory).CopyTo(face);
        return face;
    }
}
