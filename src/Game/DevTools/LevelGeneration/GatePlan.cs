using System.Globalization;
using Scripts.Gameplay.CommonGameplayElements;

namespace Swarmline.Game.Devtools.LevelGeneration;

/// <summary>One gate of a plan's row, parsed from its short text.</summary>
public readonly record struct GatePlan(PassThroughBonus Bonus, int Amount, string MathOperation, bool Moving)
{
    /// <summary>
    /// "+N" add, "-N" subtract, "xN" multiply, "÷N" (or "/N") divide, "r+N"/"r-N" fire rate, "=expr" an
    /// arithmetic gate (digits with + - x), a leading "~" makes it slide.
    /// </summary>
    public static GatePlan Parse(string text)
    {
        var t = text.Trim();
        bool moving = t.StartsWith('~');
        if (moving) t = t[1..];
        if (t.Length < 2) throw new FormatException($"Gate '{text}' is too short");

        if (t[0] == '=')
        {
            var expression = t[1..];
            int value = Evaluate(expression);
            // The editor's rule: a result below 1 subtracts its magnitude, anything else adds.
            return new GatePlan(value < 1 ? PassThroughBonus.Subtract : PassThroughBonus.Add, Math.Abs(value), expression, moving);
        }
        if (t.StartsWith("r+", StringComparison.Ordinal)) return new(PassThroughBonus.FireRateUP, Number(t[2..], text), "", moving);
        if (t.StartsWith("r-", StringComparison.Ordinal)) return new(PassThroughBonus.FireRateDown, Number(t[2..], text), "", moving);
        var bonus = t[0] switch
        {
            '+' => PassThroughBonus.Add,
            '-' => PassThroughBonus.Subtract,
            'x' => PassThroughBonus.Multiply,
            '÷' or '/' => PassThroughBonus.Divide,
            _ => throw new FormatException($"Gate '{text}' has no known operation"),
        };
        return new GatePlan(bonus, Number(t[1..], text), "", moving);
    }

    /// <summary>The count after passing this gate, as the swarm would compute it (for planning checks).</summary>
    public int Apply(int count) => Bonus switch
    {
        PassThroughBonus.Add => count + Amount,
        PassThroughBonus.Subtract => count - Amount,
        PassThroughBonus.Multiply => count * Amount,
        PassThroughBonus.Divide => Amount <= 0 ? count : count < Amount ? 0 : count / Amount,
        _ => count,
    };

    private static int Number(string digits, string text) =>
        int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : throw new FormatException($"Gate '{text}' has no amount");

    /// <summary>Products before sums, left to right; enough for the labels gates show ("2x3+1", "10-3x4").</summary>
    private static int Evaluate(string expression)
    {
        int total = 0, sign = 1, i = 0;
        long product = 1;
        while (true)
        {
            int start = i;
            long number = 0;
            while (i < expression.Length && char.IsDigit(expression[i])) number = number * 10 + (expression[i++] - '0');
            if (i == start) throw new FormatException($"Expression '{expression}' is malformed");
            product *= number;
            if (i == expression.Length) break;
            char op = expression[i++];
            if (op is 'x' or '×' or '*') continue;
            if (op is not ('+' or '-')) throw new FormatException($"Expression '{expression}' has '{op}'");
            total += sign * (int)product;
            product = 1;
            sign = op == '-' ? -1 : 1;
        }
        return total + sign * (int)product;
    }
}
