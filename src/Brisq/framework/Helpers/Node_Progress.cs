namespace Tolvar;

/// <summary>Fill amount of a node's UI image at once.</summary>
public static class Node_Progress
{
    /// <summary>0 without an image.</summary>
    public static float GetProgress(Node node) => node.components.imageRenderer?.fillAmount ?? 0f;

    /// <summary>Does nothing without an image.</summary>
    public static void SetProgress(Node node, double value)
    {
        if (node.components.imageRenderer is { } image)
        {
            image.fillAmount = (float)value;
        }
    }
}
