namespace Hueshift.Server.Tests.Support;

/// <summary>A test on PostgreSQL: skipped, with the reason, only where PostgreSQL cannot be had (see <see cref="PostgresCluster"/>).</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class PostgresFactAttribute : FactAttribute
{
    public PostgresFactAttribute()
    {
        string? reason = PostgresCluster.SkipReason;
        if (reason != null) Skip = reason;
    }
}
