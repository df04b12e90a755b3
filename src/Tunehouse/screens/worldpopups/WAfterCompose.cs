using Tunehouse.Core;
using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>The stars a composed song pays: they burst from the screen's centre, then fly one after another to the battle-pass button and fade.</summary>
public sealed class WAfterCompose : MWidget
{
    /// <summary>Stars in the burst.</summary>
    public const int STARS = 12;
    /// <summary>Seconds between one star's start and the next's, of the burst, and of the fade at the end.</summary>
    public const float STAGGER = 0.03f, BURST_TIME = 0.5f, FADE_TIME = 0.4f;
    /// <summary>Where each star lands in the burst.</summary>
    public static readonly float2[] positions =
    [
        new(0, 0), new(-136, -31), new(-91, 41), new(-137, 73), new(19, -51), new(113, 11),
        new(54, 135), new(-64, 137), new(-24, 101), new(-59, -62), new(90, -74), new(77, 58),
    ];

    public readonly MImage[] mImages = new MImage[STARS];
    public readonly MWaitFor[] waitToSpawn = new MWaitFor[STARS];
    public readonly MWaitFor[] waitToFly = new MWaitFor[STARS];
    public readonly MEasing.Ease[] moveEase = new MEasing.Ease[STARS];
    /// <summary>The battle-pass button, in this screen's coordinates.</summary>
    public float2 finalDest;

    /// <summary>Builds the stars under <paramref name="root"/>, hidden.</summary>
    public WAfterCompose(MCanvas root) : base(root)
    {
        for (int i = 0; i < STARS; i++) mImages[i] = MFactory.CreateMImage(root, "UI_Star", "mImages", 0, 0, 0);
        Hide();
    }

    /// <summary>
    /// Starts the burst towards the button at (<paramref name="position_x"/>, <paramref name="position_y"/>)
    /// of the heads-up screen, whose half size is given with this screen's to move it across.
    /// </summary>
    public void RunSimulation(float position_x, float position_y, float halfWHPopups_x, float halfWHPopups_y, float halfWHSticky_x, float halfWHSticky_y)
    {
        _ = (halfWHPopups_y, halfWHSticky_y);
        Show();
        finalDest = new float2(position_x + halfWHSticky_x - halfWHPopups_x, position_y);
        for (int i = 0; i < STARS; i++)
        {
            MImage star = mImages[i];
            star.positionLerp.CanLerp = false;
            star.scaleLerp.CanLerp = false;
            star.alphaLerp.CanLerp = false;
            star.SetPosition(0, 0);
            star.SetScale(0);
            star.SetAlpha(1f);
            waitToFly[i].Finish();
            waitToSpawn[i].Start(STAGGER * i);
        }
    }

    /// <summary>The stars' burst, flight and fade.</summary>
    public void OnUpdate(float deltaTime)
    {
        if (IsHidden()) return;
        ref MRandom random = ref GameState.GlobalSeries;
        for (int i = 0; i < STARS; i++)
        {
            MImage star = mImages[i];
            if (waitToSpawn[i].Finished(deltaTime))
            {
                moveEase[i] = MEasing.Ease.EaseOutBack;
                star.MoveTo(positions[i].x, positions[i].y, BURST_TIME, 0);
                star.ScaleTo(1, BURST_TIME, 0);
                waitToFly[i].Start(BURST_TIME);
            }
            if (waitToFly[i].Finished(deltaTime))
            {
                float flight = random.RandomBetween(0.5f, 0.6f);
                moveEase[i] = MEasing.Ease.EaseOutCubic;
                star.MoveTo(finalDest.x, finalDest.y, flight, 0);
                star.Appear(0f, FADE_TIME, flight);
            }
            star.OnUpdatePosition(deltaTime, moveEase[i]);
            star.OnUpdateScale(deltaTime, moveEase[i]);
            star.OnUpdateAlpha(deltaTime);
        }
    }
}
