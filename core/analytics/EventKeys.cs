namespace _QuillCore.Scripts.Analytics;

/// <summary>Analytics event names as the publisher expects them.</summary>
public static class EventKeys
{
    public static readonly string ExampleKey = "example_key";
    public static readonly string CallToFiremen = "call_to_firemen";
    public static readonly string VehicleEnter = "vehicle_enter";
    public static readonly string VehicleExit = "vehicle_exit";
    public static readonly string NewAreaOpen = "new_area_open";
    public static readonly string NewGameObj = "new_obj_open";
    public static readonly string GarageOpen = "garage_open";
    public static readonly string TruckOpen = "truck_open";
    public static readonly string WaterTruckRespawn = "water_truck_respawn";
    public static readonly string RateUs = "rate_us";
    public static readonly string ZoomSwitch = "zoom_switch";
    public static readonly string OnNextCity = "on_next_city";
    public static readonly string FillWaterTankRewarded = "rw_fill_water_tank";
}
