/*
 * Sets a label's horizontal alignment; TextLabel starts at Center, though default(TextAlign) is
 * Left.
 */
namespace BoltDock.Engine.UI;

public enum TextAlign
{
    Left,
    Center,
    Right,
}
