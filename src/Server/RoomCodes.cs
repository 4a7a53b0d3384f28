using System.Security.Cryptography;
using PocketCup.Online.Rooms;

namespace PocketCup.Server;

/// <summary>Room codes and seat tokens, from the system's cryptographic random source.</summary>
internal static class RoomCodes
{
    /// <summary>A code no open room has: six symbols of the alphabet, each drawn evenly.</summary>
    public static string NewCode(Func<string, bool> taken)
    {
        Span<char> code = stackalloc char[RoomWire.CodeLength];
        while (true)
        {
            for (int i = 0; i < code.Length; i++) code[i] = RoomWire.CodeAlphabet[RandomNumberGenerator.GetInt32(RoomWire.CodeAlphabet.Length)];
            var s = new string(code);
            if (!taken(s)) return s;
        }
    }

    /// <summary>Random bytes, never all zero (zeros mean "no token" on the wire).</summary>
    public static void Fill(Span<byte> into)
    {
        do RandomNumberGenerator.Fill(into);
        while (!into.ContainsAnyExcept((byte)0));
    }
}
