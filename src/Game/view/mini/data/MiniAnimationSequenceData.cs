using System.Numerics;
using Sideview.Engine.Tweens;

namespace Sideview.Game.View.Mini.Data;

/// <summary>
/// A checked sequence as read by <see cref="MiniAnimationSequenceReader"/>. It is a recipe: every
/// <see cref="CreateDistributor"/> builds new blocks and parts, so one sequence serves any number of nodes.
/// </summary>
public sealed record MiniAnimationSequenceData(
    IReadOnlyList<MiniAnimationBlockData> Blocks,
    bool PlayOnStart = false,
    bool InfiniteCycle = false,
    bool DestroyOnComplete = false)
{
    /// <summary>A distributor playing this sequence, ready to add to the node it animates.</summary>
    public MiniAnimationDistributor CreateDistributor(MiniAnimationContext context)
    {
        var blocks = new IMiniAnimationBlock[Blocks.Count];
        for (var i = 0; i < blocks.Length; i++) blocks[i] = Blocks[i].CreateBlock();
        return new MiniAnimationDistributor(blocks)
        {
            PlayOnStart = PlayOnStart,
            InfiniteCycle = InfiniteCycle,
            DestroyOnComplete = DestroyOnComplete,
        }.Init(context);
    }
}

/// <summary>Parts that play together.</summary>
public sealed record MiniAnimationBlockData(IReadOnlyList<MiniAnimationPartData> Parts)
{
    public MiniAnimationBlock CreateBlock()
    {
        var parts = new IMiniAnimationCore[Parts.Count];
        for (var i = 0; i < parts.Length; i++) parts[i] = Parts[i].CreatePart();
        return new MiniAnimationBlock(parts);
    }
}

/// <summary>
/// One part. The fields that do not belong to <see cref="Kind"/> keep their defaults: <see cref="Vector"/>
/// is the position offset, the Euler turn in degrees or the target scale; <see cref="StartValue"/> and
/// <see cref="SubStart"/> belong to scales (and <see cref="SubStart"/> to positions); <see cref="Alpha"/> and
/// <see cref="DefaultAlpha"/> to fades.
/// </summary>
public sealed record MiniAnimationPartData(
    MiniAnimationKind Kind,
    float Duration,
    float Delay = 0,
    Ease Curve = Ease.OutQuad,
    bool LocalSpace = true,
    Vector3 Vector = default,
    Vector3 StartValue = default,
    bool SubStart = false,
    float Alpha = 0,
    float DefaultAlpha = 1)
{
    public MiniAnimationCore CreatePart()
    {
        MiniAnimationCore part = Kind switch
        {
            MiniAnimationKind.Position => new MiniPositionAnimation { AddPosition = Vector, SubStartPosition = SubStart },
            MiniAnimationKind.Rotation => new MiniRotationAnimation { Rotation = Vector },
            MiniAnimationKind.Scale => new MiniScaleAnimation { Scale = Vector, StartValue = StartValue, SubStartScale = SubStart },
            MiniAnimationKind.Alpha => new MiniAlphaAnimation { Alpha = Alpha, DefaultAlpha = DefaultAlpha },
            MiniAnimationKind.BufferedAlpha => new MiniBufferedAlphaAnimation { Alpha = Alpha, DefaultAlpha = DefaultAlpha },
            _ => throw new ArgumentOutOfRangeException(nameof(Kind), Kind, null),
        };
        part.AnimationTime = Duration;
        part.DelayedStartTime = Delay;
        part.AnimationEasing = Curve;
        part.LocalSpace = LocalSpace;
        return part;
    }
}
