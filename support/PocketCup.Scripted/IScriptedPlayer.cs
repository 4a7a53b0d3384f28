namespace PocketCup.Scripted;

/// <summary>A stand-in for the person at the keys, for tests and benchmarks: call <see cref="Drive"/> once before every frame.</summary>
public interface IScriptedPlayer
{
    void Drive();
}
