namespace Hexbloom.Game.Home;

/// <summary>One task of the park: paid with stars, it builds an object, clears a ruin or brings an animal to a pen.</summary>
public class HomeAffairs
{
    public enum AffairsType
    {
        Build = 0,
        SpawnAnimal = 1,
        Clean = 2,
    }

    public string m_name = "";
    public AffairsType m_type;
    public string m_info = "";
    public int m_consumeStar = 1;
    /// <summary>What is shown when done; for an animal task, the animal copied.</summary>
    public HomeObject? m_unlockObject;
    /// <summary>What disappears when done; for an animal task, the pen.</summary>
    public HomeObject? m_ruinsObject;
    public HomeTalk[] m_beforeTalk = [];
    public HomeTalk[] m_afterTalk = [];

    public AffairsType type => m_type;
    public string info => m_info;
    public int consumeStar => m_consumeStar;
    public HomeObject? unlockObject => m_unlockObject;
    public HomeObject? ruinsObject => m_ruinsObject;
    public HomeTalk[] beforeTalk => m_beforeTalk;
    public HomeTalk[] afterTalk => m_afterTalk;

    public void Unlock() => Unlock(true);

    /// <summary>Puts the task's objects into their done look, with the show tween when asked.</summary>
    public void Unlock(bool playTween)
    {
        if (m_type == AffairsType.SpawnAnimal)
        {
            // Each call adds one more animal: the pen gets its animal once per scene load.
            if (m_ruinsObject is not null && m_unlockObject is not null) m_ruinsObject.AddObject(m_unlockObject);
            return;
        }
        if (m_unlockObject is not null)
        {
            m_unlockObject.Show();
            if (playTween) m_unlockObject.PlayTween();
        }
        m_ruinsObject?.Hide();
    }

    public void ToLock()
    {
        if (m_type == AffairsType.SpawnAnimal) return;
        m_unlockObject?.Hide();
        m_ruinsObject?.Show();
    }
}
