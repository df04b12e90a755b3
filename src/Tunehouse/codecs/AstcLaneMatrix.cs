using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Tunehouse.Codecs;

/// <summary>
/// Symmetric 4×4 matrices side by side, one per vector lane, by their upper triangle: the spreads of a pattern's
/// partitions, fitted at once. A line fit is a long chain of dependent steps; run abreast, the partitions share one
/// chain instead of each waiting on its own.
/// </summary>
internal struct AstcLaneMatrix
{
    /// <summary>Entry (i, j) of every lane's matrix, i ≤ j.</summary>
    public Vector256<double> M00, M01, M02, M03, M11, M12, M13, M22, M23, M33;

    /// <summary>Each lane's matrix times that lane's vector.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly AstcLaneVector Times(in AstcLaneVector v) => new(
        Dot4(M00, v.X0, M01, v.X1, M02, v.X2, M03, v.X3),
        Dot4(M01, v.X0, M11, v.X1, M12, v.X2, M13, v.X3),
        Dot4(M02, v.X0, M12, v.X1, M22, v.X2, M23, v.X3),
        Dot4(M03, v.X0, M13, v.X1, M23, v.X2, M33, v.X3));

    /// <summary>a0·b0 + a1·b1 + a2·b2 + a3·b3.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector256<double> Dot4(Vector256<double> a0, Vector256<double> b0, Vector256<double> a1, Vector256<double> b1,
        Vector256<double> a2, Vector256<double> b2, Vector256<double> a3, Vector256<double> b3) =>
        a0 * b0 + a1 * b1 + (a2 * b2 + a3 * b3);

    /// <summary>
    /// Per lane, the unit direction of greatest spread (the widest channel when the spread is nil), by the eight power
    /// steps from the widest channel that <see cref="AstcEndpointFit.PrincipalAxis"/> takes.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public readonly AstcLaneVector PrincipalAxes()
    {
        var zero = Vector256<double>.Zero;
        var unit = new AstcLaneVector(Vector256<double>.One, zero, zero, zero);
        var widest = M00;
        var wider = Vector256.GreaterThan(M11, widest);
        unit = unit.Towards(wider, 1);
        widest = Vector256.ConditionalSelect(wider, M11, widest);
        wider = Vector256.GreaterThan(M22, widest);
        unit = unit.Towards(wider, 2);
        widest = Vector256.ConditionalSelect(wider, M22, widest);
        unit = unit.Towards(Vector256.GreaterThan(M33, widest), 3);
        // The first step from a channel's unit vector is that channel's row; scaled by its length the largest
        // eigenvalue lies within 1..4, so the eighth power stays in range.
        var first = Times(unit);
        var length2 = first.Dot(first);
        var nil = Vector256.LessThan(length2, Vector256.Create(1e-12));
        var fourth = Scaled(Vector256<double>.One / Vector256.Sqrt(length2)).Squared().Squared();
        var axis = fourth.Times(fourth.Times(unit));
        length2 = axis.Dot(axis);
        // Lanes whose spread is nil, or whose steps collapsed on a spread rounding left not quite positive, keep the
        // start channel.
        var keep = nil | ~Vector256.GreaterThan(length2, zero);
        return AstcLaneVector.Select(keep, unit, axis.Scaled(Vector256<double>.One / Vector256.Sqrt(length2)));
    }

    /// <summary>Per lane and channel c, Σ weight·(d_c − (d·a)·a_c)² for the unit axis a, the matrix being the centred moments.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public readonly AstcLaneVector Distances(in AstcLaneVector axis)
    {
        var towards = Times(axis);
        var along = axis.Dot(towards);
        return new(
            M00 - 2 * axis.X0 * towards.X0 + axis.X0 * axis.X0 * along,
            M11 - 2 * axis.X1 * towards.X1 + axis.X1 * axis.X1 * along,
            M22 - 2 * axis.X2 * towards.X2 + axis.X2 * axis.X2 * along,
            M33 - 2 * axis.X3 * towards.X3 + axis.X3 * axis.X3 * along);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    readonly AstcLaneMatrix Scaled(Vector256<double> s) => new()
    {
        M00 = M00 * s, M01 = M01 * s, M02 = M02 * s, M03 = M03 * s, M11 = M11 * s,
        M12 = M12 * s, M13 = M13 * s, M22 = M22 * s, M23 = M23 * s, M33 = M33 * s,
    };

    // Row i times row j, as the matrices are symmetric.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    readonly AstcLaneMatrix Squared() => new()
    {
        M00 = Dot4(M00, M00, M01, M01, M02, M02, M03, M03),
        M01 = Dot4(M00, M01, M01, M11, M02, M12, M03, M13),
        M02 = Dot4(M00, M02, M01, M12, M02, M22, M03, M23),
        M03 = Dot4(M00, M03, M01, M13, M02, M23, M03, M33),
        M11 = Dot4(M01, M01, M11, M11, M12, M12, M13, M13),
        M12 = Dot4(M01, M02, M11, M12, M12, M22, M13, M23),
        M13 = Dot4(M01, M03, M11, M13, M12, M23, M13, M33),
        M22 = Dot4(M02, M02, M12, M12, M22, M22, M23, M23),
        M23 = Dot4(M02, M03, M12, M13, M22, M23, M23, M33),
        M33 = Dot4(M03, M03, M13, M13, M23, M23, M33, M33),
    };
}

/// <summary>4-channel vectors side by side, one per vector lane.</summary>
[method: MethodImpl(MethodImplOptions.AggressiveInlining)]
internal readonly struct AstcLaneVector(Vector256<double> x0, Vector256<double> x1, Vector256<double> x2, Vector256<double> x3)
{
    /// <summary>Channel 0, 1, 2 or 3 of every lane.</summary>
    public readonly Vector256<double> X0 = x0, X1 = x1, X2 = x2, X3 = x3;

    /// <summary>Channel c.</summary>
    public Vector256<double> this[int c]
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => c switch { 0 => X0, 1 => X1, 2 => X2, _ => X3 };
    }

    /// <summary>Each lane's dot product.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Vector256<double> Dot(in AstcLaneVector v) => AstcLaneMatrix.Dot4(X0, v.X0, X1, v.X1, X2, v.X2, X3, v.X3);

    /// <summary>Each lane scaled by its factor.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public AstcLaneVector Scaled(Vector256<double> s) => new(X0 * s, X1 * s, X2 * s, X3 * s);

    /// <summary>Channel c's unit vector in the lanes the mask selects, this vector in the others.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public AstcLaneVector Towards(Vector256<double> mask, int c)
    {
        var one = mask & Vector256<double>.One;
        return new(c == 0 ? one : Vector256.AndNot(X0, mask), c == 1 ? one : Vector256.AndNot(X1, mask),
            c == 2 ? one : Vector256.AndNot(X2, mask), c == 3 ? one : Vector256.AndNot(X3, mask));
    }

    /// <summary>Lanes of a where the mask is set, of b elsewhere.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static AstcLaneVector Select(Vector256<double> mask, in AstcLaneVector a, in AstcLaneVector b) => new(
        Vector256.ConditionalSelect(mask, a.X0, b.X0), Vector256.ConditionalSelect(mask, a.X1, b.X1),
        Vector256.ConditionalSelect(mask, a.X2, b.X2), Vector256.ConditionalSelect(mask, a.X3, b.X3));
}
