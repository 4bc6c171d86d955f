using Microsoft.Extensions.Time.Testing;
using Sdk.Core;

namespace Sdk.Tests;

/// <summary>Puts the SDK's clock on a fake one that a test sets to any moment, later or earlier.</summary>
public static class TestClock
{
    public static void Set(DateTime utc)
    {
        var at = new DateTimeOffset(DateTime.SpecifyKind(utc, DateTimeKind.Utc));
        // A fake clock only runs forward; an earlier moment takes a fresh one.
        if (TimeUtils.Clock is FakeTimeProvider fake && at >= fake.GetUtcNow()) fake.SetUtcNow(at);
        else TimeUtils.Clock = new FakeTimeProvider(at);
    }

    public static void Reset() => TimeUtils.Clock = TimeProvider.System;
}
