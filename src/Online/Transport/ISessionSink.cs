using PocketCup.Online.Protocol;

namespace PocketCup.Online.Transport;

/// <summary>Where a session hands the match traffic it has checked: inputs on the host, snapshots on the joiner.</summary>
public interface ISessionSink
{
    void OnInputs(uint newestSeq, ReadOnlySpan<InputBits> oldestFirst);
    void OnSnapshot(Snapshot snapshot);
}
