namespace Ramparts.Desktop.Window;

/// <summary>
/// The body and display fonts, read and checked on other threads while the scene is built;
/// <see cref="Wait"/> gives them once both reads have ended.
/// </summary>
internal sealed class FontReads
{
    private readonly Task<FontBytes> body = Task.Run(() => FontLoader.Read(FontLoader.ShippedPath));
    private readonly Task<FontBytes> display = Task.Run(() => DisplayFont.Read(DisplayFont.ShippedPath));

    /// <summary>Both fonts, each its bytes or the warning that says why it cannot be used.</summary>
    public (FontBytes Body, FontBytes Display) Wait() => (body.GetAwaiter().GetResult(), display.GetAwaiter().GetResult());
}
