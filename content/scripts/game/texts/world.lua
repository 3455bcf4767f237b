return {
    chart = { "Sea chart", "海图" },
    chartHint = { "Tap a place to travel there.", "点一处地方，即刻启程。" },
    noRoute = { "There is no way there.", "那里去不了。" },
}
