using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.Effects;
using Hexbloom.Game.PuzzleData;
using Hexbloom.Game.Vok_TweenTools;

namespace Hexbloom.Game.Game;

public partial class GameItem
{
    /// <summary>Flight speed of a destroyed object on its way to a counter, units per second.</summary>
    public const float ToPlayerMoveSpeed = 1500f;

    /// <summary>Takes one level. True when there is none left to take, so the object must lose a life instead.</summary>
    public bool ToPop()
    {
        if (m_itemLevel <= 0) return true;
        SetStatus(GameItemStatus.ToPop);
        m_itemLevel--;
        ShowItem();
        return false;
    }

    public void ToDeath(DoItemDeathType doType)
    {
        SetStatus(GameItemStatus.DefulDeath);
        itemDeathType = doType;
    }

    private void StatusStep()
    {
        switch (status)
        {
            case GameItemStatus.ToPop:
                PlayPopEffect();
                SetStatus(GameItemStatus.Static);
                break;
            case GameItemStatus.DefulDeath:
                DefulDeathStep();
                break;
            case GameItemStatus.PlayDeathAnimation:
                if (isFlyingToCounter || (isPlayAnimation && itemAnimation is not null && itemAnimation.isPlaying)) break;
                SetStatus(GameItemStatus.IsDeathOver);
                break;
            case GameItemStatus.IsDeathOver:
                IsDeathOver();
                break;
        }
    }

    private bool m_isFlyingToCounter;

    /// <summary>On its way to a play-screen counter; the death waits for the arrival.</summary>
    private bool isFlyingToCounter => m_isFlyingToCounter && isPlayerGetMove;

    private void DefulDeathStep()
    {
        if (m_life > 0)
        {
            PlaySound(m_item?.soundSetting.popSound);
            PlayPopEffect();
            SetStatus(GameItemStatus.Static);
            return;
        }

        if (isPlayerGetMove && toDeathTransform == null && itemDeathType == DoItemDeathType.Player)
            toDeathTransform = GameController.gamingData?.GetItemUITransform(this);

        if (toDeathTransform != null)
        {
            PlaySound(m_item?.soundSetting.toPlayerGetSound);
            GameItemPanel.SetItemPlanel(gameObject, GameItemPanel.ItemPanelType.MoveItemPanel);
            m_isFlyingToCounter = true;
            var moveData = m_item?.itemBoolean.isPlayerGetMove;
            // A counter that sits exactly where the object is gives no move to wait for: arrive now.
            if (!GameItemPanel.MoveItem(transform, moveData, toDeathTransform, MoveGetEvent, ToPlayerMoveSpeed))
                MoveGetEvent();
            SetItemSprite(m_item?.itemGetIcon);
        }
        else
        {
            if (isPlayAnimation) PlayClip(animationSetting.defulDeathClip);
            PlaySound(m_item?.soundSetting.popSound);
        }

        PlayPopEffect();
        // The flight may already have ended above; its arrival must not be undone.
        if (status == GameItemStatus.DefulDeath) SetStatus(GameItemStatus.PlayDeathAnimation);
    }

    /// <summary>End of the flight to a counter.</summary>
    public void MoveGetEvent()
    {
        m_isFlyingToCounter = false;
        // A death that has already been reported (or an object that was recycled meanwhile) stays as it is.
        if (status is GameItemStatus.IsDeathOver or GameItemStatus.IsHide || m_isHide) return;
        SetStatus(GameItemStatus.IsDeathOver);
        if (toDeathTransform != null && toDeathTransform.parent is { } counter && counter.GetComponent<Vok_TweenRuntime>() is { } bump)
            bump.Play();
        PlaySound(m_item?.soundSetting.playerGetSound);
    }

    /// <summary>Reports the finished death and parks the object out of sight until the pool takes it back.</summary>
    public void IsDeathOver()
    {
        GameController.instance?.onItemDie?.Invoke(this);
        transform.position = GameItemPool.instance.transform.position;
        SetStatus(GameItemStatus.IsHide);
    }

    private void PlayPopEffect() => AddEffect(ItemEffectTemplates.Get(m_item?.effectSetting.popEffect));

    /// <summary>Plays a copy of an effect template at this object, under this object's parent.</summary>
    public void AddEffect(GameObject? thisEffect)
    {
        if (thisEffect == null) return;
        var copy = Instantiate(thisEffect, transform.parent);
        copy.transform.position = transform.position;
        copy.SetActive(true);
        // Sized to the object: a big kind (or a layer drawn at twice the size) bursts bigger.
        var size = m_item is { } kind ? new Vector2(kind.width / 128f, kind.height / 128f) : Vector2.One;
        copy.GetComponent<ItemEffect>()?.Play(size * new Vector2(transform.localScale.X, transform.localScale.Y));
        foreach (var particles in copy.GetComponentsInChildren<ParticleSystem>()) particles.Play();
    }
}
