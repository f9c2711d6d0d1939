namespace PavonaRush.Engine.Diagnostics;

/// <summary>The handle <see cref="Log.Attach"/> gives: disposing it detaches the sink, once.</summary>
internal sealed class LogAttachment(ILogSink sink) : IDisposable
{
    private ILogSink? target = sink;

    public void Dispose()
    {
        if (target is not null)
        {
            Log.Detach(target);
            target = null;
        }
    }
}
