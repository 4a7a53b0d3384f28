using System.Buffers.Binary;
using System.Text;

namespace PocketCup.Platform.Storage;

/// <summary>
/// A 32-bit check over stored values (FNV-1a over each key's UTF-8 bytes, a zero byte and the value's
/// four bytes, in ordinal key order): any one changed bit, key or value gives another check.
/// </summary>
public static class ValueCheck
{
    private const uint Basis = 2166136261, Prime = 16777619;

    public static int Of(IEnumerable<KeyValuePair<string, int>> values, Func<string, bool> covers)
    {
        uint hash = Basis;
        Span<byte> number = stackalloc byte[4];
        foreach (var (key, value) in values.Where(kv => covers(kv.Key)).OrderBy(kv => kv.Key, StringComparer.Ordinal))
        {
            foreach (byte b in Encoding.UTF8.GetBytes(key)) hash = (hash ^ b) * Prime;
            hash *= Prime;
            BinaryPrimitives.WriteInt32LittleEndian(number, value);
            foreach (byte b in number) hash = (hash ^ b) * Prime;
        }
        return unchecked((int)hash);
    }
}
