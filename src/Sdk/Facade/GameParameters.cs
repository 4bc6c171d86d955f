/*
 * Carries one game's figures from TarvoPellora's OnGameStarted and OnGameFinished to ISdkAnalytics
 * as init-only records. Those two calls fill in just the level, the event properties and, at the
 * end, status and score; the remaining values stay at 0 or null there.
 */
namespace Sdk.Facade;

/// <summary>What the SDK analytics learns when a game starts.</summary>
public sealed record GameStartedParameters
{
    public string? level { get; init; }
    /// <summary>
    /// Holds the caller's own dictionary, so later changes to its entries show here too.
    /// </summary>
    public IDictionary<string, object?>? eventContextProperties { get; init; }
    public int ordinal { get; init; }
    public int loop { get; init; }
    public string? levelDefinitionId { get; init; }
    public float progression { get; init; }
    public int moves { get; init; }
    public int objectives { get; init; }
    public string? gameMode { get; init; }
    public int seed { get; init; }
}

/// <summary>What the SDK analytics learns when a game ends.</summary>
public sealed record GameFinishedParameters
{
    public bool status { get; init; }
    public float score { get; init; }
    public string? level { get; init; }
    public IDictionary<string, object?>? eventContextProperties { get; init; }
    public float duration { get; init; }
    public string? levelDefinitionId { get; init; }
    public string? endReason { get; init; }
    public int stars { get; init; }
    public int moves { get; init; }
    public int objectives { get; init; }
}
