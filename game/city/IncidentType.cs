/*
 * Selects which kind of template a spawn request asks an area for.
 */
namespace _Game.Scripts.City;

public enum IncidentType
{
    HouseFire = 0,
    ForestFire = 1,
    CarCrash = 2,
    BoatFire = 3,
}
