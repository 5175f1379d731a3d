using System.Numerics;
using Platform.Assets;
using Platform.Scene;
using Platform.Timing;
using Platform.Tweening;
using Platform.UI;
using ToluEngine;

namespace Kelva;

/// <summary>
/// Turns a horizontal scroll view into <see cref="Count"/> pages that snap: every drag event on the view pages once
/// in the drag's direction (to the left forward, to the right back), or pages to a given index, by tweening the
/// view's horizontal bar to the page over <see cref="PageSeconds"/>. While a page animation runs
/// (<see cref="IsFinish"/> false) drags are ignored, so a long drag turns at most one page per animation. The
/// template sets <see cref="Count"/>; the view itself should not follow the finger, or a drag held past the
/// animation would leave it between two pages.
/// </summary>
public sealed class ScrollRectAdapter : Component
{
    /// <summary>How long one page animation runs, and so how often a held drag can page.</summary>
    public const float PageSeconds = 0.5f;

    private readonly Action<Vector2> _onDrag;
    private readonly Action _finish;
    private ScheduledCall? _pendingFinish;

    public ScrollRectAdapter()
    {
        _onDrag = DragHandler;
        _finish = Finish;
    }

    [PrefabIgnore]
    public ScrollRect? Scroll;

    /// <summary>The number of pages, set in the template.</summary>
    public int Count = 2;

    /// <summary>The current page, from 0.</summary>
    [PrefabIgnore]
    public int CurIndex;

    /// <summary>The scroll position of the current page, 0 to 1.</summary>
    [PrefabIgnore]
    public float CurValue;

    /// <summary>The sign of the last horizontal drag: +1 right, −1 left, 0 none.</summary>
    [PrefabIgnore]
    public int Dir;

    /// <summary>No page animation is running.</summary>
    [PrefabIgnore]
    public bool IsFinish = true;

    /// <summary>Called whenever a page animation starts.</summary>
    [PrefabIgnore]
    public Action? StopCallBack;

    protected override void Awake()
    {
        Scroll = GetComponent<ScrollRect>();
        SceneObject.OnDrag(_onDrag);
    }

    /// <summary>One page in the direction of <see cref="Dir"/>, when no animation runs; the ends hold.</summary>
    public void Move()
    {
        if (!IsFinish) return;
        IsFinish = false;
        CurIndex -= Dir;
        if (CurIndex > Count - 1)
        {
            CurIndex = Count - 1;
            IsFinish = true;
        }
        else if (CurIndex < 0)
        {
            CurIndex = 0;
            IsFinish = true;
        }
        else
        {
            Anim();
        }
    }

    /// <summary>Goes to page <paramref name="cnt"/>; an index outside the pages (a broken save) goes to the nearest end.</summary>
    public void SetIndex(int cnt)
    {
        CurIndex = Math.Clamp(cnt, 0, Math.Max(0, Count - 1));
        Anim();
    }

    /// <summary>Animates the view to <see cref="CurIndex"/>; the end of an earlier animation gives way to this one.</summary>
    public void Anim()
    {
        IsFinish = false;
        CurValue = Count > 1 ? (float)CurIndex / (Count - 1) : 0f;
        StopCallBack?.Invoke();
        _pendingFinish?.Cancel();
        _pendingFinish = ScheduleOnce(_finish, PageSeconds);
        if (Scroll == null) return;
        if (Scroll.HorizontalScrollbar is { } bar)
        {
            bar.KillTweens();
            bar.ValueTo(CurValue, PageSeconds).WithEase(Ease.OutCirc);
        }
        Scroll.StopMovement();
    }

    private void DragHandler(Vector2 delta)
    {
        Dir = Math.Sign(delta.X);
        Move();
    }

    private void Finish()
    {
        _pendingFinish = null;
        IsFinish = true;
    }
}
