namespace Hexbloom.Game;

// The members the board objects call on the play controller. The controller's loop fills them in;
// until then they hold only what the board objects need of them.
public partial class GameController : SingletonBase<GameController>
{
    /// <summary>The play record of the running level.</summary>
    public static GamingData? gamingData { get; set; }

    /// <summary>Raised by a board object when its death is over.</summary>
    public Action<GameItem>? onItemDie;

    /// <summary>Moves the object into the drawing layer of <paramref name="depth"/>, keeping its world position.</summary>
    public void SetItemDepthLayer(GameItem gameItem, int depth)
    {
        // Filled by the depth containers of the board; without them the object stays where it is.
        _ = gameItem;
        _ = depth;
    }
}
