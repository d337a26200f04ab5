/*
 * Names the three mouse buttons that input code can refer to.
 */
namespace Hornstorm.Platform.Input;

public enum MouseButton { Left, Right, Middle }
