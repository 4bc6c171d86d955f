using Game.Shell;

namespace Game.Race;

/// <summary>How far a rider is along the active level, 0 at the start to 1 at the finish line.</summary>
public static class TrackProgress
{
    public static float Of(Character? rider, Level? level)
    {
        if (rider is null || level?.PlayerStart is not { } start || level.FinishLine is not { } finish) return 0f;
        return Between(rider.Transform.Position.X, start.Transform.Position.X, finish.Transform.Position.X);
    }

    public static float Between(float x, float startX, float finishX)
    {
        float span = startX - finishX;
        if (MathF.Abs(span) < 1e-5f) return 0f;
        return Engine.Core.MathX.Clamp01(1f - (x - finishX) / span);
    }
}
