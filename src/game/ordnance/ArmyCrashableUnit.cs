/// <summary>The concrete army unit placed in levels.</summary>
public sealed class ArmyCrashableUnit : ArmyUnit
{
}
