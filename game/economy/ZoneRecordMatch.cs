namespace _Game.Scripts.Economy;

/// <summary>How a step's saved record was found at start.</summary>
public enum ZoneRecordMatch
{
    /// <summary>No record under the step's id or its old id.</summary>
    None,

    /// <summary>A record under the step's own id (or an empty old id).</summary>
    Found,

    /// <summary>A record under the old id: the step takes it over and must save under its new id at once.</summary>
    OldRecord,
}
