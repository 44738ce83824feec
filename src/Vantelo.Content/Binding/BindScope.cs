namespace Vantelo.Content.Binding;

/// <summary>The ids of one level or one template; a reference is looked up in its own scope only.</summary>
internal sealed class BindScope(BindSession session, string name, bool isTemplate)
{
    public BindSession Session { get; } = session;

    public string Name { get; } = name;

    public bool IsTemplate { get; } = isTemplate;

    public Dictionary<string, IdTarget> Ids { get; } = new(StringComparer.Ordinal);
}
