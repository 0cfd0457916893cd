using Ramparts.Engine;

namespace Ramparts.Game;

/// <summary>
/// Maps the template keys that <see cref="AssetsConfiguration"/> names to the functions that build
/// the templates. A key is known before its template is written; asking for it then is an error.
/// </summary>
public static class TemplateRegistry
{
    private static readonly Dictionary<string, Template?> templates = new(StringComparer.Ordinal)
    {
        ["ShieldUnit"] = null,
        ["SwordUnit"] = null,
        ["EnemyNormal"] = null,
        ["EnemyFast"] = null,
        ["EnemyStrong"] = null,
        ["Projectile"] = null,
        ["Tower"] = null,
        ["Rock"] = null,
        ["UICoin"] = UICoinTemplate.Build,
        ["RemoveTowerParticle"] = null,
    };

    /// <summary>Whether the key names a template of the game.</summary>
    public static bool Contains(string key) => templates.ContainsKey(key);

    /// <exception cref="ConfigurationException">No template is built under the key.</exception>
    public static Template Get(string key) =>
        templates.GetValueOrDefault(key) ?? throw new ConfigurationException($"No template is registered under the key \"{key}\" (named in AssetsConfiguration).");
}
