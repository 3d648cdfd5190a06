namespace _Game.Scripts.Economy;

/// <summary>Where a speed upgrade publishes its value.</summary>
public enum SpeedTargets
{
    PlayerMoveSpeed = 0,
    PlayerFireClearSpeed = 1,
    VolunteerRecruitmentSpeed = 2,
    SiloFillSpeed = 3,
}
