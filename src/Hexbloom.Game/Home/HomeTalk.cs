namespace Hexbloom.Game.Home;

/// <summary>One line of a task's dialogue.</summary>
public class HomeTalk
{
    public string m_msg = "";

    public string msg => m_msg;
}
