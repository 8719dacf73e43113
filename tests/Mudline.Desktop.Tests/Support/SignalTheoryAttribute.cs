namespace Mudline.Desktop.Tests.Support;

/// <summary>A test that sends the game process system signals; skipped, with the reason, where there are none to
/// send or where the run ignores one and it cannot be put back for the game (see <see cref="SignalDisposition"/>).</summary>
public sealed class SignalTheoryAttribute : TheoryAttribute
{
    public SignalTheoryAttribute()
    {
        if (SignalDisposition.UnavailableReason is { } reason) Skip = reason;
    }

    /// <summary>For a test that starts the game under an ignored signal: it needs that put back to the default.</summary>
    public bool NeedsReset
    {
        get => Skip == null && SignalDisposition.CanReset;
        set
        {
            if (value && Skip == null && !SignalDisposition.CanReset)
                Skip = "this system's env cannot put an ignored signal back to its default for the game";
        }
    }
}
