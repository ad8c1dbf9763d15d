namespace Mirewell.Game.Shell;

/// <summary>
/// Works out the borders of a sideways fade from the canvas's width, for a graphic that reads them from <see cref="mat"/>.
/// </summary>
public sealed class ShaderParamsChanger : Component
{
    public bool repositionAtStart;
    public Dictionary<string, int> mat = [];
    public Node? mainCanvasTransform;
    public float normalFeather = 0.05f;
    public float leftNormalOffsetLand = 0.1f;
    public float rightNormalOffsetLand = 0.1f;
    public float leftNormalOffsetPort = 0.1f;
    public float rightNormalOffsetPort = 0.1f;

    public void RepositionNow()
    {
        var width = mainCanvasTransform?.Width ?? 0;
        var (left, right) = Camera.Aspect < 1
            ? (leftNormalOffsetPort, rightNormalOffsetPort)
            : (leftNormalOffsetLand, rightNormalOffsetLand);
        mat["_StartBorder"] = -(int)(width / 2 - width * left);
        mat["_EndBorder"] = (int)(width / 2 - width * right);
        mat["_BorderFeather"] = (int)(width * normalFeather);
    }

    protected override void OnStart()
    {
        if (repositionAtStart)
            RepositionNow();
    }
}
