/*
 * Recognize normalises the drawing and hands it to findPattern, which cuts the pattern list into
 * ranges and runs SearchThroughPatterns on each, on the calling thread or on workers. Each range
 * yields its own best score and pattern, and these are merged under a lock. Drawings of one line
 * go through SingleLine with a floor that lets poor rotations be dropped early, while drawings of
 * several lines go through SeveralLines once per tried line order. Both read patterns through
 * Prepared, which normalises on first use.
 */
using System.Diagnostics;
using System.Runtime.CompilerServices;
using Engine.Core;

namespace Game.Race;

/// <summary>
/// Matches a drawing against the shape patterns: normalises it, searches the patterns (in list order, split over
/// <see cref="numberOfThreads"/> search threads) and keeps the best score by position, curvature and direction.
/// Patterns are normalised once and cached; their data must not change once they have been searched.
/// </summary>
public sealed class Recognizer : Component
{
    /// <summary>Resampling resolution: every line becomes Detail + 1 points.</summary>
    public const int Detail = 100;

    public int numberOfThreads = 1;
    public List<GesturePattern> patterns = new();

    /// <summary>
    /// Normalising with and without scale gives different points, so each setting has its own
    /// table. The keys are weak, so an entry does not keep its pattern alive, even though the
    /// prepared value refers back to it.
    /// </summary>
    readonly ConditionalWeakTable<GesturePattern, PreparedPattern> _prepared = new();
    readonly ConditionalWeakTable<GesturePattern, PreparedPattern> _preparedScaled = new();

    public RecognitionResult Recognize(GestureData data, bool normalizeScale)
    {
        var watch = Stopwatch.StartNew();
        var query = GestureMath.NormalizeData(data, normalizeScale);
        var result = findPattern(query, normalizeScale);
        result.recognitionTime = watch.ElapsedMilliseconds / 1000f;
        return result;
    }

    internal RecognitionResult findPattern(GestureData query, bool normalizeScale)
    {
        // The search works on a copy, so the ranges computed below keep matching the array even if
        // the list changes meanwhile.
        var snapshot = patterns.ToArray();
        var result = new RecognitionResult();
        // Capping by the pattern count gives every thread at least one pattern. With no patterns,
        // no lines or a thread count below 1, the result has a null gesture; its zero distances
        // still combine to a score of 1, so test the gesture and not the score.
        int threads = Math.Min(numberOfThreads, snapshot.Length);
        if (threads < 1 || query.lines.Count == 0) return result;

        var lines = query.lines.Select(l => new PreparedQueryLine(l.points)).ToArray();
        var permutations = Permutations(lines.Length);
        // MaxDistance combines to a score of 0 and the comparisons are strict, so a pattern
        // scoring 0 is not chosen and the gesture stays null.
        var best = Score.MaxDistance;
        GesturePattern? bestPattern = null;
        var gate = this;

        void Search(int begin, int end)
        {
            var (localScore, localPattern) = SearchThroughPatterns(snapshot, begin, end, lines, normalizeScale, permutations);
            // The workers share best and bestPattern, so both are compared and written under one
            // lock, taken once per range after its search is done.
            lock (gate)
            {
                if (localScore > best) { best = localScore; bestPattern = localPattern; }
            }
        }

        int count = snapshot.Length;
        if (threads == 1) Search(0, count - 1);
        else
        {
            var workers = new Thread[threads];
            for (int k = 0; k < threads; k++)
            {
                // The ranges are inclusive, adjoin and cover the whole array: 10 patterns on 3
                // threads give 0-2, 3-5 and 6-9. Both variables are declared inside the loop so
                // that each thread's lambda captures its own pair.
                int begin = count * k / threads, end = count * (k + 1) / threads - 1;
                workers[k] = new Thread(() => Search(begin, end)) { IsBackground = true, Name = "Shape search" };
            }
            foreach (var w in workers) w.Start();
            // Best and bestPattern may be read below only because every worker has finished by
            // then.
            foreach (var w in workers) w.Join();
        }
        result.gesture = bestPattern;
        result.score = best;
        return result;
    }

    (Score, GesturePattern?) SearchThroughPatterns(GesturePattern[] list, int begin, int end, PreparedQueryLine[] query,
        bool normalizeScale, int[][] permutations)
    {
        var localBest = Score.MaxDistance;
        GesturePattern? localPattern = null;
        float floor = query.Length == 1 ? Floor(list, begin, end, query[0], normalizeScale) : 0f;
        for (int index = begin; index <= end; index++)
        {
            var pattern = list[index];
            var candidate = Prepared(pattern, normalizeScale);
            if (candidate.LineCount != query.Length) continue;
            if (query.Length == 1)
            {
                // One line, one permutation: rotations that cannot beat the local best are skipped.
                var s = SingleLine(query[0], candidate, localBest.score, floor);
                // Strictly greater, so on equal scores the earlier pattern in the range is kept.
                if (s is { } found && found > localBest) { localBest = found; localPattern = pattern; }
                continue;
            }
            // The first permutation is the stored order, so a pattern that fixes its line order is
            // scored with that one alone.
            int tried = pattern.useLinesOrder ? 1 : permutations.Length;
            for (int p = 0; p < tried; p++)
            {
                var s = SeveralLines(query, permutations[p], candidate);
                if (s > localBest) { localBest = s; localPattern = pattern; }
            }
        }
        return (localBest, localPattern);
    }

    /// <summary>
    /// Scores both directions and returns the better one, the reversed one on a tie. A null on one
    /// side yields the other side, and null on both tells the caller to pass over this pattern.
    /// </summary>
    static Score? SingleLine(PreparedQueryLine query, PreparedPattern pattern, float mustBeat, float floor)
    {
        var forward = FastScoring.BestRotation(query, pattern.Forward[0], mustBeat, floor);
        if (pattern.Reversed is null) return forward;
        var reversed = FastScoring.BestRotation(query, pattern.Reversed[0], mustBeat, floor);
        if (reversed is null) return forward;
        if (forward is null) return reversed;
        return reversed.Value >= forward.Value ? reversed : forward;
    }

    /// <summary>
    /// Pattern line i is compared with query line order[i]: with order {1, 0}, the drawing's second
    /// line meets the pattern's first. Each line chooses its own direction, and the distances, not
    /// the scores, are averaged over the lines.
    /// </summary>
    static Score SeveralLines(PreparedQueryLine[] query, int[] order, PreparedPattern pattern)
    {
        float p = 0f, c = 0f, a = 0f;
        for (int i = 0; i < query.Length; i++)
        {
            var line = query[order[i]];
            var s = FastScoring.AllRotations(line, pattern.Forward[i]);
            if (pattern.Reversed is not null)
            {
                var s2 = FastScoring.AllRotations(line, pattern.Reversed[i]);
                if (s2 >= s) s = s2;
            }
            p += s.positionDistance; c += s.curvatureDistance; a += s.angleDistance;
        }
        return new Score(p / query.Length, c / query.Length, a / query.Length);
    }

    /// <summary>
    /// A score that the range's winner is sure to reach: the best first rotation of any pattern in the range.
    /// Whatever scores below it can neither win nor decide a tie, so it need not be scored in full.
    /// </summary>
    float Floor(GesturePattern[] list, int begin, int end, PreparedQueryLine query, bool normalizeScale)
    {
        float floor = 0f;
        for (int index = begin; index <= end; index++)
        {
            var candidate = Prepared(list[index], normalizeScale);
            if (candidate.LineCount != 1) continue;
            floor = MathF.Max(floor, FastScoring.Full(query, candidate.Forward[0], 0).score);
            if (candidate.Reversed is not null) floor = MathF.Max(floor, FastScoring.Full(query, candidate.Reversed[0], 0).score);
        }
        return floor;
    }

    PreparedPattern Prepared(GesturePattern pattern, bool normalizeScale)
    {
        var table = normalizeScale ? _preparedScaled : _prepared;
        return table.GetValue(pattern, p => new PreparedPattern(p, normalizeScale));
    }

    /// <summary>Every ordering of 0..count-1, by recursive swapping; the first is the stored order.</summary>
    internal static int[][] Permutations(int count)
    {
        // Gives count! arrays. For 3 the sequence is 012, 021, 102, 120, 210, 201.
        var result = new List<int[]>();
        var order = Enumerable.Range(0, count).ToArray();
        void Permute(int k)
        {
            // The order array is reused by all branches, so each finished ordering is stored as a
            // clone. A count of 0 or 1 arrives here at once and gives a single ordering.
            if (k >= count - 1) { result.Add((int[])order.Clone()); return; }
            for (int i = k; i < count; i++)
            {
                (order[k], order[i]) = (order[i], order[k]);
                // The same swap after the call restores the array, so the next i starts from the
                // same arrangement.
                Permute(k + 1);
                (order[k], order[i]) = (order[i], order[k]);
            }
        }
        Permute(0);
        return result.ToArray();
    }
}
