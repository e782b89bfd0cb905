/*
 * Turns a valid byte array into a damaged copy by applying one to three random edits, each to what
 * the edit before it left. The input array is copied first and stays unchanged. The choices come
 * from one seeded generator, so the damage depends on the seed and on how many Mutate calls came
 * before.
 */
using System.Text;

namespace Velkaro.Engine.Tests.Storage;

/// <summary>Seeded damage to a valid file: flipped, inserted, dropped and repeated bytes, bytes that are not UTF-8, lone surrogate escapes.</summary>
internal sealed class ByteMutator
{
    private static readonly byte[][] Poison =
    [
        [0xFF], [0xC0], [0xED, 0xA0, 0x80], [0xF4, 0x90], [0x00],
        Encoding.ASCII.GetBytes("\\ud800"), Encoding.ASCII.GetBytes("\\udc00\""), Encoding.ASCII.GetBytes("[[[[[[[["),
        Encoding.ASCII.GetBytes("1e400"), Encoding.ASCII.GetBytes("-9223372036854775809"), Encoding.ASCII.GetBytes("\"\":null,"),
    ];

    private readonly Random random;

    public ByteMutator(int seed) => random = new Random(seed);

    public byte[] Mutate(byte[] valid)
    {
        var bytes = new List<byte>(valid);
        int edits = 1 + random.Next(3);
        for (int e = 0; e < edits; e++)
        {
            // An earlier edit may have emptied the list, and position 0 is still valid for an
            // insert.
            int at = bytes.Count == 0 ? 0 : random.Next(bytes.Count);
            switch (random.Next(6))
            {
                case 0 when bytes.Count > 0: bytes[at] ^= (byte)(1 << random.Next(8)); break;
                case 1: bytes.Insert(at, (byte)random.Next(256)); break;
                case 2 when bytes.Count > 0: bytes.RemoveRange(at, Math.Min(bytes.Count - at, 1 + random.Next(8))); break;
                case 3 when bytes.Count > 0: bytes.InsertRange(at, bytes.GetRange(at, Math.Min(bytes.Count - at, 1 + random.Next(16)))); break;
                case 4: bytes.InsertRange(at, Poison[random.Next(Poison.Length)]); break;
                // Cuts everything from the position on. Cases 0, 2 and 3 also end here when the
                // list is empty, and then nothing changes.
                default: if (bytes.Count > 0) bytes.RemoveRange(at, bytes.Count - at); break;
            }
        }
        return bytes.ToArray();
    }
}
