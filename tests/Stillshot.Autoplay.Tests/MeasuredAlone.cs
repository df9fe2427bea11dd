namespace Stillshot.Autoplay.Tests;

/// <summary>
/// Tests that count the bytes their thread allocates run with no other test beside them: games running in the
/// same process share its lazily made pieces and pools, and what another game does must not land in the count.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MeasuredAlone
{
    public const string Name = "measured alone";
}
