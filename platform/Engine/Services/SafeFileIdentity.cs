namespace PavonaRush.Engine.Services;

/// <summary>Which file a handle is open on: its device and its number there; default where the system does not say.</summary>
public readonly record struct SafeFileIdentity(ulong Device, ulong Node);
