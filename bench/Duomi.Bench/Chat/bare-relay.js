'use strict';
// The chat bench's reference: a bare socket.io relay with the chat's wire and none of its checks. It joins each
// connection to the room its query names, and for every text does what the protocol makes any chat server do:
// decipher, parse, stamp, serialise, encipher, relay to the room and acknowledge. It stores nothing and asks no one.
// With BARE_CIPHER=0 texts travel as plain JSON (the relay without the cipher).
// Run with NODE_PATH naming chat/node_modules; prints "Bare relay listening on URL".
const http = require('http');
const path = require('path');
const { Server } = require('socket.io');
const protocol = require(path.resolve(process.env.BARE_CHAT_FOLDER, 'protocol.json'));
const { createCipher } = require(path.resolve(process.env.BARE_CHAT_FOLDER, 'lib', 'cipher.js'));

const withCipher = process.env.BARE_CIPHER !== '0';
const cipher = createCipher(process.env.BARE_CIPHER_KEY, process.env.BARE_CIPHER_IV);
const encode = (text) => (withCipher ? cipher.encrypt(text) : text);
const decode = (payload) => (withCipher ? cipher.decrypt(payload) : payload);
const event = protocol.events.updateChat;
const types = protocol.messageTypes;

async function main() {
  const httpServer = http.createServer();
  const io = new Server(httpServer, { path: protocol.socketPath, serveClient: false, transports: ['websocket'] });
  const clients = [];
  if (process.env.BARE_REDIS_URL) {
    const { createClient } = require('redis');
    const { createAdapter } = require('@socket.io/redis-adapter');
    const pub = createClient({ url: process.env.BARE_REDIS_URL });
    const sub = pub.duplicate();
    await Promise.all([pub.connect(), sub.connect()]);
    clients.push(pub, sub);
    io.adapter(createAdapter(pub, sub));
  }
  const chat = io.of(protocol.namespace);
  chat.on('connection', (socket) => {
    const room = decode(decodeURIComponent(String(socket.handshake.query.roomId ?? '')));
    const userId = String(socket.handshake.auth?.idToken ?? '').slice(0, 16);
    socket.join(room);
    socket.on(event, (payload, ack) => {
      const wrapper = JSON.parse(decode(payload));
      const record = JSON.parse(wrapper.messageData);
      record.senderId = userId;
      record.sentTimestamp = Math.floor(Date.now() / 1000);
      const out = encode(JSON.stringify({ messageType: wrapper.messageType, messageData: JSON.stringify(record) }));
      socket.to(room).emit(event, out);
      if (typeof ack === 'function') ack(0, out);
    });
    const welcome = { onlineUserCount: 1, chatHistory: [], helpHistory: [] };
    socket.emit(event, encode(JSON.stringify({ messageType: types.WelcomeChat, messageData: JSON.stringify(welcome) })));
  });
  await new Promise((resolve) => httpServer.listen(0, '127.0.0.1', resolve));
  console.log(`Bare relay listening on http://127.0.0.1:${httpServer.address().port}`);
  const stop = () => { io.close(); Promise.all(clients.map((c) => c.quit().catch(() => {}))).then(() => process.exit(0)); };
  process.stdin.on('end', stop);
  process.stdin.resume();
}

main().catch((error) => {
  console.error(`Bare relay: could not start: ${error.message}`);
  process.exit(1);
});
