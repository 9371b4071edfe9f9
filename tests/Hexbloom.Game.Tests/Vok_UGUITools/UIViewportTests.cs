/*
 * Checks how UIViewport maps two world markers, seen through a source camera, to the screen rect
 * and zoom of the camera beside it. One test moves through three stages on the same objects:
 * markers visible, one marker hidden, then a lower bottom edge. A host step comes before each
 * group of assertions, because the component does its work during the frame.
 */
using System.Numerics;
using Hexbloom.Engine.Headless;
using Hexbloom.Engine;
using Hexbloom.Game.Vok_UGUITools;

namespace Hexbloom.Game.Tests.Vok_UGUITools;

[Collection("Engine")]
public sealed class UIViewportTests
{
    [Fact]
    public void LateUpdate_FitsItsCameraBetweenTheMarkers_AndSwitchesItOffWhileTheyAreHidden()
    {
        using var host = GameHost.Create(render: false);
        // A 540 × 960 window seen by an orthographic camera of size 5: the view is 5.625 wide and 10 high.
        var sourceGo = new GameObject("source") { tag = Camera.MainCameraTag };
        var source = sourceGo.AddComponent<Camera>();
        source.orthographic = true;
        source.orthographicSize = 5f;
        sourceGo.transform.position = new Vector3(0, 0, -10);
        var topLeft = new GameObject("topLeft").transform;
        // The markers sit halfway between the view's centre and its edges, so they span 0.25 to
        // 0.75 of the window on both axes.
        topLeft.position = new Vector3(-5.625f / 4f, 2.5f, 0);
        var bottomRight = new GameObject("bottomRight").transform;
        bottomRight.position = new Vector3(5.625f / 4f, -2.5f, 0);

        var ownGo = new GameObject("window");
        ownGo.SetActive(false);
        var own = ownGo.AddComponent<Camera>();
        own.orthographic = true;
        var viewport = ownGo.AddComponent<UIViewport>();
        viewport.topLeft = topLeft;
        viewport.bottomRight = bottomRight;
        viewport.fullSize = 8f;
        ownGo.SetActive(true);
        // Starting disabled means the later enabled check can pass only if the step switched the
        // camera on.
        own.enabled = false;

        host.Step(1 / 60f);
        // No source camera given: the main camera sees the markers.
        Assert.Same(own, viewport.mCam);
        Assert.Equal(0.25f, own.rect.x, 1e-4f);
        Assert.Equal(0.25f, own.rect.y, 1e-4f);
        Assert.Equal(0.5f, own.rect.width, 1e-4f);
        Assert.Equal(0.5f, own.rect.height, 1e-4f);
        // The size is fullSize times the rect's height: 8 × 0.5 = 4, and 8 × 0.75 = 6 in the last
        // stage.
        Assert.Equal(4f, own.orthographicSize, 1e-4f);
        Assert.True(own.enabled);

        topLeft.gameObject.SetActive(false);
        host.Step(1 / 60f);
        Assert.False(own.enabled);

        topLeft.gameObject.SetActive(true);
        // At y = -5 the marker touches the view's bottom edge, so the rect grows down to 0 while
        // its top stays at 0.75.
        bottomRight.position = new Vector3(5.625f / 4f, -5f, 0);
        host.Step(1 / 60f);
        Assert.True(own.enabled);
        Assert.Equal(0f, own.rect.y, 1e-4f);
        Assert.Equal(0.75f, own.rect.height, 1e-4f);
        Assert.Equal(6f, own.orthographicSize, 1e-4f);
    }
}
