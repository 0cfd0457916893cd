namespace Ramparts.Engine;

/// <summary>
/// The templates of a scene by key. The scene's builder registers them; a test may register small
/// templates of its own. Keys are compared exactly.
/// </summary>
public sealed class TemplateRegistry
{
    private readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);

    /// <summary>Registers <paramref name="template"/> under <paramref name="key"/>, replacing any template registered there before.</summary>
    public void Register(string key, Template template)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        templates[key] = template ?? throw new ArgumentNullException(nameof(template));
    }

    public bool Contains(string key) => templates.ContainsKey(key);

    /// <exception cref="ConfigurationException">No template is registered under the key.</exception>
    public Template Get(string key) =>
        templates.GetValueOrDefault(key) ?? throw new ConfigurationException($"No template is registered under the key \"{key}\".");
}
