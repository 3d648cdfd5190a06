/*
 * Exposes an incident's area and its object id, which pooled reuse keeps.
 */
namespace _Game.Scripts.City;

public interface IIncident
{
    int InstanceID { get; }

    string AreaName { get; }
}
