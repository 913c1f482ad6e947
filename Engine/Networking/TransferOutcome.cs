namespace Engine.Networking;

/// <summary>The final result a transport hands over: built on any thread, read on the main thread.</summary>
internal sealed record TransferOutcome(TransferStatus Status, int ResponseCode, string Error, byte[] Data);
