using Tarnwell.Levels;

namespace Tarnwell.LevelKit;

/// Star thresholds are seconds left in the time-rule modes and a count in the others. When a recipe changes
/// mode, or its time limit moves under its thresholds, they are derived again in the right unit.
internal static class StarRules
{
    /// Sets both thresholds from the recipe's own goals (count rule) or time limit (time rule).
    public static void Derive(LevelRecipe r)
    {
        var s = r.starThresholds;
        float time = r.timeLimit;
        if (RecipeRules.StarsUseTime(r))
        {
            switch (r.gameMode)
            {
                case GameMode.SequenceChallenge:
                    s.star2Threshold = (int)(time * 0.25f);
                    s.star3Threshold = (int)(time * 0.5f);
                    break;
                case GameMode.ExactMatch:
                    s.star2Threshold = Passengers.Round5(Math.Max(3, (int)(time * 0.20f)));
                    s.star3Threshold = Passengers.Round5(Math.Max(5, (int)(time * 0.35f)));
                    break;
                default:
                    s.star2Threshold = (int)(time * 0.2f);
                    s.star3Threshold = (int)(time * 0.4f);
                    break;
            }
            return;
        }

        switch (r.gameMode)
        {
            case GameMode.GatePopper:
                SetCountGoal(s, r.gatePopperData.maxGatesToClear);
                break;
            case GameMode.PassengerBoardingFrenzy:
                s.star3Threshold = Math.Max(0, r.passengerFrenzyData.passengerTarget);
                s.star2Threshold = Passengers.Round5(s.star3Threshold * 2 / 3);
                break;
            case GameMode.SpeedRoundBlitz:
            case GameMode.ExactMatch:
                // Open-ended counts: about one clear per 15 seconds for 3 stars.
                SetCountGoal(s, Math.Max(1, (int)(time / 15f)));
                break;
            default:
                // LimitedFleet counts the planes never spawned; without a rule any win keeps 3 stars.
                s.star2Threshold = 0;
                s.star3Threshold = 0;
                break;
        }
    }

    /// Derives the thresholds again when they do not fit the mode's unit: negative, out of order, not under the
    /// time limit, or above the count the level can reach.
    public static void Fit(LevelRecipe r)
    {
        if (!Fits(r)) Derive(r);
    }

    public static bool Fits(LevelRecipe r)
    {
        int s2 = r.starThresholds.star2Threshold, s3 = r.starThresholds.star3Threshold;
        if (s2 < 0 || s3 < 0 || s2 > s3) return false;
        if (RecipeRules.StarsUseTime(r)) return s3 < r.timeLimit;
        int? ceiling = RecipeRules.StarCountCeiling(r);
        return ceiling is not int c || s3 <= Math.Max(0, c);
    }

    private static void SetCountGoal(StarThresholds s, int goal)
    {
        s.star3Threshold = Math.Max(0, goal);
        s.star2Threshold = Math.Min(s.star3Threshold, Math.Max(1, goal - 2));
    }
}
