namespace Tarnwick.UI.Rewards;

/// <summary>
/// The wheel's turning: a constant phase of <c>spinRounds</c> − 2 turns, then a slowing phase of two more turns and
/// the way to the chosen slice, the speed falling linearly with the angle turned from <c>spinSpeed</c> to
/// <c>minSpinSpeed</c> (degrees a second). Angles are degrees, 0 or negative (clockwise). It allocates nothing per frame.
/// </summary>
public sealed class CRouletteWheel(float spinSpeed, float minSpinSpeed, int spinRounds)
{
    public const float PointerSwing = 45f;

    private bool isSpinning, isSpinningFianl, tickSFXPlayed;
    private float mFinalSpinSpeed;

    /// <summary>The angle of one slice.</summary>
    public float itemDegree { get; private set; }

    /// <summary>The wheel's angle now, and the one it comes to rest at.</summary>
    public float rotationSpin { get; private set; }
    public float finalRotation { get; private set; }

    /// <summary>Whole turns made so far.</summary>
    public int mSpinCount { get; private set; }

    /// <summary>The slice the wheel turns toward.</summary>
    public int selectedItem { get; private set; }

    public bool IsWheelSpinning() => isSpinning || isSpinningFianl;

    /// <summary>Starts turning toward a slice; the refusal's text, with nothing started, when it cannot turn.</summary>
    public string? Start(int sliceCount, int nSelectedItem)
    {
        if (sliceCount < 3) return "Minimum Items Count Is 3.";
        if (spinRounds < 3) return "Minimum Spin Count Is 3.";
        if (spinSpeed <= 0 || minSpinSpeed <= 0) return "Negative speed or 0 value will not work.";
        itemDegree = 360f / sliceCount;
        (mSpinCount, rotationSpin, selectedItem) = (0, 0f, nSelectedItem);
        finalRotation = CRouletteRules.FinalRotation(itemDegree, nSelectedItem);
        (tickSFXPlayed, isSpinning, isSpinningFianl) = (false, true, false);
        return null;
    }

    /// <summary>One frame of turning; true on the frame the wheel comes to rest.</summary>
    public bool Step(float dt)
    {
        if (isSpinning)
        {
            rotationSpin -= spinSpeed * dt;
            if (rotationSpin > -360f) return false;
            rotationSpin += 360f;
            mSpinCount++;
            if (mSpinCount == spinRounds - 2)
                (isSpinning, isSpinningFianl, rotationSpin, mFinalSpinSpeed) = (false, true, 0f, spinSpeed);
            return false;
        }
        if (!isSpinningFianl) return false;
        var turned = (mSpinCount - spinRounds) * 360f + 720f - rotationSpin;
        var length = 720f - finalRotation;
        mFinalSpinSpeed = minSpinSpeed + (spinSpeed - minSpinSpeed) * (1f - turned / length);
        rotationSpin -= dt * mFinalSpinSpeed;
        if (mSpinCount < spinRounds)
        {
            if (rotationSpin <= -360f)
            {
                rotationSpin += 360f;
                mSpinCount++;
            }
            return false;
        }
        if (rotationSpin > finalRotation) return false;
        // Rest on the chosen slice's middle: a long last frame would otherwise carry the wheel past the slice it pays.
        (isSpinningFianl, rotationSpin) = (false, finalRotation);
        return true;
    }

    /// <summary>
    /// The pointer's angle: out to 45 degrees over the first quarter of each slice, back by its middle, at rest for
    /// its second half. <paramref name="tick"/> is true once per slice, as the pointer starts its swing.
    /// </summary>
    public float AdjustHandleRotation(bool reverse, out bool tick)
    {
        tick = false;
        if (itemDegree <= 0f) return 0f;
        var a = -(rotationSpin % -itemDegree);
        if (a > itemDegree / 2)
        {
            a = itemDegree / 2;
            tickSFXPlayed = false;
        }
        var q = itemDegree / 4;
        var h = reverse ? -1f : 1f;
        if (a > q) return h * (PointerSwing - PointerSwing * (a - q) / q);
        tick = !tickSFXPlayed;
        tickSFXPlayed = true;
        return h * PointerSwing * a / q;
    }
}
