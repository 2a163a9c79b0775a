namespace Emberblade;

/// <summary>A placed object that takes its own values from the level's sidecar (a route, a
/// speed, a wait…) in place of its template's.</summary>
public interface IPlacedValues
{
    /// <summary>True when this object has a use for the sidecar field of this name.</summary>
    bool Takes(string field);

    /// <summary>Copies the fields the entry gives over the template's values.</summary>
    void Apply(LevelObjectValues values);

    /// <summary>What is wrong with the values as they now stand, or null.</summary>
    string? Fault();
}
