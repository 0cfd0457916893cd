/*
 * Tests Encryptor, which turns text into plain Base64 of its UTF-8 bytes and back, and answers
 * input it cannot convert with the empty text instead of an exception.
 */
namespace Ramparts.Tests.Game.Core.Progress;

public class EncryptorTests
{
    [Theory]
    [InlineData("{\"Level\":4,\"coins\":12}")]
    [InlineData("a")]
    [InlineData("zamek ✓ 城 🏰")]
    public void DecryptingWhatWasEncryptedGivesTheTextBack(string text) =>
        Assert.Equal(text, Encryptor.DecryptBase64(Encryptor.EncryptBase64(text)));

    [Fact]
    public void EncryptingIsStandardBase64OfUtf8() =>
        Assert.Equal("eyJMZXZlbCI6NCwiY29pbnMiOjEyfQ==", Encryptor.EncryptBase64("{\"Level\":4,\"coins\":12}"));

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void EncryptingNothingGivesTheEmptyText(string? text) => Assert.Equal("", Encryptor.EncryptBase64(text));

    [Fact]
    public void EncryptingTextThatIsNoUnicodeGivesTheEmptyText() => Assert.Equal("", Encryptor.EncryptBase64("\ud800 lone surrogate"));

    /// <summary>
    /// The cases with a line end or a space matter because .NET's own Base64 decoder skips white
    /// space. The last case is well-formed Base64, so it gets past that step and fails as UTF-8.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("QUJ")]
    [InlineData("not base64!")]
    [InlineData("QUJD\n")]
    [InlineData("QU JD")]
    [InlineData("//79")]
    public void DecryptingAnythingButBase64OfUtf8GivesTheEmptyText(string? text) => Assert.Equal("", Encryptor.DecryptBase64(text));
}
