namespace Hueshift.Server.Tests.Support;

/// <summary>A table of tests on PostgreSQL: skipped, with the reason, only where PostgreSQL cannot be had (see <see cref="PostgresCluster"/>).</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class PostgresTheoryAttribute : TheoryAttribute
{
    public PostgresTheoryAttribute()
    {
        string? reason = PostgresCluster.SkipReason;
        if (reason != null) Skip = reason;
    }
}
