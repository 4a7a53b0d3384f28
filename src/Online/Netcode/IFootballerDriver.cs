using PocketCup.Online.Protocol;

namespace PocketCup.Online.Netcode;

/// <summary>Drives one footballer from a frame of input, the way its own keys would.</summary>
public interface IFootballerDriver
{
    void Apply(InputBits bits);
}
