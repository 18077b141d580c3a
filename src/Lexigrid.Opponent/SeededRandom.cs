namespace Lexigrid.Opponent;

// The numbers `new Random(seed)` gives (its subtractive generator of 55 numbers, which .NET keeps for a seeded
// Random), started again from another seed in place: a search that draws from thousands of seeds makes no garbage,
// and draws what it drew with System.Random before, so its choices stay the same.
internal sealed class SeededRandom
{
    private const int Size = 56;
    private const int Golden = 161_803_398;

    private readonly int[] _numbers = new int[Size];
    private int _next;
    private int _nextP;

    public SeededRandom(int seed) => Reset(seed);

    public void Reset(int seed)
    {
        var numbers = _numbers;
        var subtraction = seed == int.MinValue ? int.MaxValue : Math.Abs(seed);
        var mj = Golden - subtraction;
        numbers[Size - 1] = mj;
        var mk = 1;
        var ii = 0;
        for (var i = 1; i < Size - 1; i++)
        {
            ii += 21;
            if (ii >= Size - 1)
            {
                ii -= Size - 1;
            }

            numbers[ii] = mk;
            mk = mj - mk;
            if (mk < 0)
            {
                mk += int.MaxValue;
            }

            mj = numbers[ii];
        }

        for (var k = 1; k < 5; k++)
        {
            for (var i = 1; i < Size; i++)
            {
                var n = i + 30;
                if (n >= Size - 1)
                {
                    n -= Size - 1;
                }

                numbers[i] -= numbers[1 + n];
                if (numbers[i] < 0)
                {
                    numbers[i] += int.MaxValue;
                }
            }
        }

        _next = 0;
        _nextP = 21;
    }

    // A number from 0 to int.MaxValue - 1, as Random.Next().
    public int Next()
    {
        var next = _next + 1 >= Size ? 1 : _next + 1;
        var nextP = _nextP + 1 >= Size ? 1 : _nextP + 1;
        var value = _numbers[next] - _numbers[nextP];
        if (value == int.MaxValue)
        {
            value--;
        }

        if (value < 0)
        {
            value += int.MaxValue;
        }

        _numbers[next] = value;
        _next = next;
        _nextP = nextP;
        return value;
    }

    // A number from 0 to below the bound, as Random.Next(bound).
    public int Next(int bound) => (int)(Next() * (1.0 / int.MaxValue) * bound);
}
