using Engine.Core;

namespace GameCore.Data;

/// <summary>
/// Collects the references a locator was not given and reports them all in one error line, so a
/// wiring fault shows at boot with every gap named instead of as a null deep in play.
/// </summary>
public sealed class ReferenceCheck
{
    private readonly string _owner;
    private readonly List<string> _missing = new();

    public ReferenceCheck(string owner) => _owner = owner;

    public IReadOnlyList<string> Missing => _missing;

    /// <summary>A check of every required reference the component declares (its public fields without '?'), in declaration order.</summary>
    public static ReferenceCheck Of(Component component) => new ReferenceCheck(component.GetType().Name).NeedAll(component);

    /// <summary>Needs every required reference the component declares, in declaration order.</summary>
    public ReferenceCheck NeedAll(Component component)
    {
        var fields = RequiredReferences.Of(component.GetType());
        for (int i = 0; i < fields.Count; i++) Need(fields[i].GetValue(component), fields[i].Name);
        return this;
    }

    public ReferenceCheck Need(object? reference, string name)
    {
        if (reference is null || reference is Component { IsDestroyed: true } || reference is Node { IsDestroyed: true }) _missing.Add(name);
        return this;
    }

    /// <summary>Names <paramref name="name"/> as missing unless <paramref name="ok"/> holds (a reference of the wrong kind).</summary>
    public ReferenceCheck Expect(bool ok, string name)
    {
        if (!ok) _missing.Add(name);
        return this;
    }

    /// <summary>Logs one error naming every missing reference; true when nothing is missing.</summary>
    public bool Report()
    {
        if (_missing.Count == 0) return true;
        Log.Error($"[{_owner}] missing references: {string.Join(", ", _missing)}");
        return false;
    }
}
