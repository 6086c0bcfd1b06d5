namespace Engine;

/// <summary>The same loop with no window, GPU or sound device: tests step it frame by frame.</summary>
public sealed class HeadlessHost : EngineHost
{
    public HeadlessHost(HostOptions? options = null) : base(options ?? new HostOptions { Seed = 12345 }) { }
}
